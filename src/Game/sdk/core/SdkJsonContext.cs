using System.Text.Json.Serialization;

namespace Hopstride.Sdk;

/// <summary>
/// The SDK's JSON records. Their readers and writers are generated at build time, so a native build, which has
/// no run-time code generation, reads and writes them the same as the JIT build.
/// </summary>
[JsonSerializable(typeof(UserData))]
[JsonSerializable(typeof(StepbackFillEvent))]
[JsonSerializable(typeof(AdExpired))]
[JsonSerializable(typeof(int[]))]
internal sealed partial class SdkJsonContext : JsonSerializerContext;
