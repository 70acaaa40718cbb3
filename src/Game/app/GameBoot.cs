namespace Hopstride;

/// <summary>What every run does before its first frame: the target frame rate, the SDK's start-up and the game scene.</summary>
public static class GameBoot
{
    public static void Boot(EngineHost host, CommandLine cl)
    {
        host.TargetFrameRate = 60;
        Hopstride.Sdk.SdkStartup.Register(host);
        host.Boot(scene =>
        {
            FirebaseController.ApplyOverrides(cl.RemoteOverrides);
            if (cl.Language != null && host.Options.Language == null)
                Debug.LogWarning($"[Localization] --lang '{cl.Language}' is not one of the game's languages " +
                                 $"({string.Join(", ", Enum.GetNames<Languages>()).ToLowerInvariant()}); using the system language");
            switch (cl.TestScreen)
            {
                case "languages":
                    GameUI.LanguageTestScreen.Build(scene);
                    break;
                case "placeholder":
                    PlaceholderScene.Build(scene);
                    break;
                case "runners":
                    RunnerShowcase.Build(scene);
                    break;
                case "pictures":
                    PictureTestScreen.Build(scene);
                    break;
                default:
                    GameScene.Build(scene);
                    break;
            }
        });
    }
}
