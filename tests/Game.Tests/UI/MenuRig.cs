/*
 * Builds the game's panels without a match behind them, so that a test can press controls and read
 * the result from the fake flow and the log. The field initialisers create the host and flow
 * first, then the constructor links the flow, boots the screens and steps two frames. Dispose the
 * rig to release its host.
 */
using GameUI;

namespace Hopstride.Game.Tests.UI;

/// <summary>The game's screens on a headless host, in front of a stand-in match flow, with the log kept.</summary>
sealed class MenuRig : IDisposable
{
    public readonly HeadlessHost host = HeadlessHost.CreateForTest();
    public readonly FakeScreenFlow flow = new();
    public readonly List<string> log = new();
    public UiManagerNew ui = null!;
    public MainMenuUi Menu => ui.mainMenuUi!;

    /// <param name="mapPictures">How many map pictures the map records hold.</param>
    public MenuRig(int mapPictures = 3)
    {
        // Set before booting, so the panels already have a flow while they are being built.
        UiManagerNew.Flow = flow;
        // Listening starts before the boot so that messages logged during the build are kept as
        // well.
        host.Log.MessageLogged += (_, message) => log.Add(message);
        host.Boot(_ =>
        {
            new GameObject("Sequences").AddComponent<BasicCoroutineHandler>();
            var canvas = GameScreens.CreateCanvas("Canvas");
            ui = new GameObject("Screens").AddComponent<UiManagerNew>();
            GameScreens.Build(ui, canvas, LanguageFont.Create(Languages.EN, Font.Default), null);
            // The records panel is made here so that the caller decides how many map pictures it
            // holds, including too few.
            var records = GameScreens.AddPanel<WorldRecordUi>(canvas, "Records");
            for (int i = 0; i < mapPictures; i++) records.mapSprites.Add(Pictures.Get(PictureName.FrameMap));
            ui.worldRecordUi = records;
        });
        host.Step(2);
    }

    public void Press(Component control) => Hopstride.Tests.Match.ScreenPresses.Press(host, control);

    /// <summary>
    /// Gives null when no panel is shown and throws when several are, so each use also checks that
    /// panels replace one another.
    /// </summary>
    public UiPanelBase? ShownPanel() => ui.Panels.SingleOrDefault(p => p != null && p.IsShown);

    public void Dispose() => host.Dispose();
}
