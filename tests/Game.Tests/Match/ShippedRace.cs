namespace Hopstride.Tests.Match;

/// <summary>A fixed-lap race on the shipped game scene and the first shipped course, started and past its countdown.</summary>
static class ShippedRace
{
    public static GameManager Start(HeadlessHost host, int racers)
    {
        PlayerPrefs.SetInt(Hopstride.Sdk.UserConsentManager.ConsentKey, 1);
        Hopstride.Sdk.UserConsentLocalization.CommandLineLanguage = "en-US";
        FirebaseController.ApplyOverrides(new[] { KeyValuePair.Create("ClassicModeOn", "1") });
        GameManager gm = null!;
        host.Boot(scene => gm = GameScene.Build(scene, CourseLibrary.Load(), racers));
        Assert.True(host.RunUntil(() => gm.LoadFinishedOnStart, 60 * 20), "boot loading never ended");
        gm.StartSearching();
        gm.currentMapIndex = 0;
        Assert.True(host.RunUntil(() => gm.currentLevel != null && gm.currentLevel.isGamePlaying, 600), "the race never started");
        return gm;
    }
}
