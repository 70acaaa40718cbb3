namespace Hopstride;

/// <summary>What every run does before its first frame: the target frame rate and the game scene.</summary>
public static class GameBoot
{
    public static void Boot(EngineHost host, CommandLine cl)
    {
        host.TargetFrameRate = 60;
        host.Boot(scene =>
        {
            switch (cl.TestScreen)
            {
                default:
                    PlaceholderScene.Build(scene);
                    break;
            }
        });
    }
}
