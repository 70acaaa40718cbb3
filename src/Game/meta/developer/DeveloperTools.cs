namespace Hopstride.Meta;

/// <summary>
/// The developer object of a run started with --dev: the settings panel and its overlay, the race timer, the
/// restart key, the pose preview, the distance helper, the path preview and the trajectory simulation with
/// its test runner. A normal run has none of them.
/// </summary>
public static class DeveloperTools
{
    public const string ObjectName = "Developer";

    public static SettingsManager Build(LanguageFont font)
    {
        var go = new GameObject(ObjectName);
        var settings = go.AddComponent<SettingsManager>();
        var aids = go.AddComponent<DeveloperAids>();
        aids.timer = go.AddComponent<TimerDravel>();
        aids.restart = go.AddComponent<DravelSceneGec>();
        // One scene: a restart at start would restart at every start, for ever. L is the only restart.
        aids.restart.loadOnStart = false;
        aids.distance = go.AddComponent<DistanceHelper>();
        aids.pathPreview = go.AddComponent<NavPathPreview>();

        var preview = new GameObject("Pose Preview");
        preview.transform.SetParent(go.transform, false);
        RunnerModelBuilder.Build(0, preview.transform);
        aids.animation = preview.AddComponent<AnimTest>();
        aids.previewBody = preview;
        preview.SetActive(false);

        var simulation = new GameObject("Trajectory Simulation");
        simulation.transform.SetParent(go.transform, false);
        aids.simulation = simulation.AddComponent<PhysicsSimulation>();
        simulation.AddComponent<SimulateController>();
        simulation.AddComponent<SimulationPathDrawer>().simulation = aids.simulation;

        DeveloperPanelView.Build(go, settings, font, aids);
        return settings;
    }
}
