using Slidegate.Engine;
using Slidegate.Game.Play;
using Slidegate.Game.Play.Effects;
using Slidegate.Game.Scenes;

namespace Slidegate.Desktop.Diagnostics;

/// <summary>
/// A scene for checking where the victory panel's light band is drawn: the level scene with its victory panel open,
/// everything else switched off (so the window is black around the panel), the confetti stopped, and the band held
/// still at <see cref="HeldSweep"/> of the screen width with its starting glow, the title revealed up to it. Only
/// the desktop host registers it (<c>--scene VictorySweepCheck</c>); it is not part of the game's build list.
/// </summary>
public static class VictorySweepCheckScene
{
    public const string Name = "VictorySweepCheck";

    /// <summary>The middle of the screen: the middle of the title ribbon.</summary>
    public const float HeldSweep = 0.5f;

    public static void Build(World world)
    {
        MainScene.Build(world);
        new GameObject("HoldSweep").AddComponent<HoldSweep>();
    }

    private sealed class HoldSweep : Behaviour
    {
        private VictoryScreenSweepController? _sweep;

        protected override void Update()
        {
            if (_sweep is not null || GameManager.Instance?.victoryPanel is not { } panel) return;
            panel.Show();
            var keep = panel.Transform.Root;
            foreach (var root in GameObject.World.RootObjects.ToArray())
                if (root.Transform != keep && root != GameObject) root.SetActive(false);
            foreach (var rain in panel.GameObject.GetComponentsInChildren<ConfettiSpawner>()) rain.GameObject.SetActive(false);
            _sweep = panel.GetComponent<VictoryScreenSweepController>();
        }

        protected override void LateUpdate()
        {
            if (_sweep is not { sweepImage: { } band, victoryImage: { } title }) return;
            band.Enabled = true;
            band.Material?.SetFloat(VictoryScreenSweepController.ID_Sweep, HeldSweep);
            band.Material?.SetFloat(VictoryScreenSweepController.ID_HeadIntensity, _sweep.headIntensityOnStart);
            band.Material?.SetFloat(VictoryScreenSweepController.ID_TrailIntensity, _sweep.trailIntensityOnStart);
            var rect = title.RectTransform.GetScreenRect();
            var x = HeldSweep * Screen.Width;
            title.Material?.SetFloat(VictoryScreenSweepController.ID_Progress, Math.Clamp((x - rect.X) / rect.Width, 0f, 1f));
        }
    }
}
