/*
 * Turns the parsed command line into a running game, in an order that matters. Ads, the consent
 * settings, analytics, the review flow and the SDK's registration are set up on the host first;
 * the callback passed to host.Boot then applies the remote overrides and builds the scene. A test
 * screen either replaces the game scene or is a helper object added on top of it.
 */
namespace Hopstride;

/// <summary>What every run does before its first frame: the target frame rate, the SDK's start-up and the game scene.</summary>
public static class GameBoot
{
    public static void Boot(EngineHost host, CommandLine cl)
    {
        // Matches the fixed 1/60 second frame that CommandLine.ToHostOptions gives a seeded run.
        host.TargetFrameRate = 60;
        // A headless run that did not choose its ads has nobody to close them: they close at once, unrewarded.
        var autoClose = host is HeadlessHost && !cl.AdsChosen ? Hopstride.Sdk.Ads.SimAutoClose.AtOnce : Hopstride.Sdk.Ads.SimAutoClose.Never;
        Hopstride.Sdk.Ads.SimAds.Install(host, cl.Ads, autoClose);
        using (host.Enter())
        {
            // The consent package reads --lang as typed: it has languages the game's menus lack.
            Hopstride.Sdk.UserConsentLocalization.CommandLineLanguage = cl.Language;
            if (cl.Consent is { } answer)
            {
                // Stored before SdkStartup.Register below, so the SDK finds the answer already
                // there. Without --consent the stored answer stays as it was.
                PlayerPrefs.SetInt(Hopstride.Sdk.UserConsentManager.ConsentKey, answer);
                PlayerPrefs.Save();
            }
        }
        host.UseAnalyticsStore();
        Hopstride.Sdk.DesktopReviewFlow.Install(host);
        Hopstride.Sdk.SdkStartup.Register(host);
        host.Boot(scene =>
        {
            // Comes before every scene build below, so objects that read remote settings as they
            // are created already see the overrides.
            FirebaseController.ApplyOverrides(cl.RemoteOverrides);
            // Both conditions hold only when a code was typed and ToHostOptions dropped it;
            // "pt-BR" is judged by its "pt" part.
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
                case "finish":
                    GameUI.FinishTestScreen.Build(scene, botsAhead: 0);
                    break;
                case "finish-lost":
                    GameUI.FinishTestScreen.Build(scene, botsAhead: 2);
                    break;
                case "sim-ad" or "sim-debugger":
                    GameScene.Build(scene);
                    new GameObject("Sim Ad Test").AddComponent<Hopstride.Sdk.Ads.SimAdTestScreen>().debugger = cl.TestScreen == "sim-debugger";
                    break;
                case "pictures":
                    PictureTestScreen.Build(scene);
                    break;
                // Takes every name with this prefix, "tournament-win" as well as plain
                // "tournament", and must stay above the ScreenOnBoot case, which would otherwise
                // get any such name on its list.
                case { } name when name.StartsWith("tournament", StringComparison.Ordinal):
                    GameUI.TournamentTestScreen.Build(scene, name);
                    break;
                case "store0" or "store1" or "store2" or "store3":
                    GameScene.Build(scene);
                    // The last character is the tab number: "store3" gives '3' - '0' = 3.
                    new GameObject("Store On Boot").AddComponent<StoreOnBoot>().tab = cl.TestScreen[^1] - '0';
                    break;
                case "rate-us" or "review-card":
                    GameScene.Build(scene);
                    new GameObject("Review On Boot").AddComponent<ReviewOnBoot>().card = cl.TestScreen == "review-card";
                    break;
                case "dev0" or "dev1" or "dev2" or "dev3" or "dev4":
                    GameScene.Build(scene);
                    new GameObject("Developer Panel On Boot").AddComponent<DeveloperPanelOnBoot>().page = cl.TestScreen[^1] - '0';
                    // Only this case and the default one honour --play; the other test screens
                    // ignore it.
                    if (cl.Play) new GameObject("Play On Boot").AddComponent<PlayOnBoot>();
                    break;
                // The var pattern also matches null, but a null name is not found in the list, so
                // a run without --test-screen falls to the default.
                case var name when Array.IndexOf(ScreenOnBoot.Names, name) >= 0:
                    GameScene.Build(scene);
                    new GameObject("Screen On Boot").AddComponent<ScreenOnBoot>().screen = name!;
                    break;
                default:
                    GameScene.Build(scene);
                    if (cl.Play) new GameObject("Play On Boot").AddComponent<PlayOnBoot>();
                    break;
            }
        });
    }
}
