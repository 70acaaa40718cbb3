using System.Text.Json.Serialization;

namespace Hopstride.Platform;

/// <summary>
/// The services' records kept in the save as JSON. Their readers and writers are generated at build time, so a
/// native build, which has no run-time code generation, reads and writes them the same as the JIT build.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(IReadOnlyDictionary<string, string>))]
[JsonSerializable(typeof(List<NotificationChannel>))]
[JsonSerializable(typeof(List<ScheduledNotification>))]
internal sealed partial class ServiceJsonContext : JsonSerializerContext;
