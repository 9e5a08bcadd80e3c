/*
 * Drives the victory effects frame by frame, first alone on a bare host and then in a level that
 * is really won. BuildSweep and BuildConfetti make the smallest scene each effect needs, and the
 * tests then read material values, piece positions and scales after set spans of time. Several
 * tests set the time scale to 0 to tell effects that run on real time from the panel pop, which
 * runs on game time.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Play.Effects;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>The victory sweep, the confetti and the panel pop, on their own and in a won level.</summary>
public sealed class VictoryEffectsTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });

    public void Dispose() => _host.Dispose();

    private sealed record Sweep(VictoryScreenSweepController Controller, Material Title, Material Band, Image Overlay);

    /// <summary>A title 270 pixels wide in the middle of a 540-pixel screen, a full-screen band and the sweep.</summary>
    private Sweep BuildSweep(Shader? bandShader = null, bool playOnStart = false, bool withTitle = true)
    {
        // The whole scene, playOnStart included, is set up between BeginBuild and EndBuild.
        // Nothing here hands the title or the band to the controller; it finds them itself, and
        // they are read back from it after one frame. Without a title, Title in the result is
        // null.
        _host.World.BeginBuild();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        if (withTitle)
        {
            var title = RectTransform.Create("Victory", canvas.Transform);
            title.SizeDelta = new Vector2(540, 200); // 270 pixels at the 540-pixel screen's scale of 0.5
            title.GameObject.AddComponent<Image>().Material = new Material(VictoryShaders.Reveal);
        }
        var band = RectTransform.Create("ScreenLightSweep", canvas.Transform);
        band.StretchToParent();
        band.GameObject.AddComponent<Image>().Material = new Material(bandShader ?? VictoryShaders.LightSweep);
        var controller = new GameObject("Sweep").AddComponent<VictoryScreenSweepController>();
        controller.playOnStart = playOnStart;
        _host.World.EndBuild();
        _host.Step(Frame);
        var titleImage = controller.victoryImage;
        return new Sweep(controller, titleImage?.Material!, controller.sweepImage?.Material!, (Image)controller.sweepImage!);
    }

    /// <summary>
    /// The title is 270 pixels wide in the middle of 540, so its edges lie at 135 and 405. Progress
    /// has to be 0 up to the first edge and 1 from the second on.
    /// </summary>
    [Fact]
    public void The_band_reveals_a_narrower_title_only_between_its_edges_on_real_time()
    {
        var sweep = BuildSweep();
        _host.World.Time.TimeScale = 0f;
        var seen = new List<(float X, float Progress)>();

        sweep.Controller.Play();
        Assert.True(sweep.Overlay.Enabled);
        for (var t = 0f; t < 1.2f; t += Frame)
        {
            _host.Step(Frame);
            seen.Add((sweep.Band.GetFloat("_Sweep") * 540f, sweep.Title.GetFloat("_Progress")));
        }

        Assert.All(seen.Where(s => s.X <= 135f), s => Assert.Equal(0f, s.Progress));
        Assert.All(seen.Where(s => s.X >= 405f && s.X <= 540f), s => Assert.Equal(1f, s.Progress, 3));
        // Rules out a title that jumps from hidden to shown without any frame in between.
        Assert.Contains(seen, s => s.Progress is > 0.2f and < 0.8f);
        _host.StepSeconds(0.3f, Frame);
        // After 1.5 s in all the band rests at 1.25 screen widths, 675 pixels, which is past the
        // right edge.
        Assert.Equal(1.25f, sweep.Band.GetFloat("_Sweep"), 3);
        Assert.Equal((0f, 0f), (sweep.Band.GetFloat("_HeadIntensity"), sweep.Band.GetFloat("_TrailIntensity")));
        Assert.Equal((false, true, false), (sweep.Controller.IsPlaying, sweep.Controller.HasPlayed, sweep.Overlay.Enabled));
    }

    [Fact]
    public void A_band_without_glow_properties_plays_through_without_fades()
    {
        // This shader knows only the band's position, so the controller must leave the glow values
        // unwritten and still finish.
        var plain = new Shader("Test/PlainBand", ["_Sweep"]);
        var sweep = BuildSweep(plain);

        sweep.Controller.Play();
        _host.StepSeconds(1.5f, Frame);

        Assert.True(sweep.Controller.HasPlayed);
        Assert.False(sweep.Band.Floats.ContainsKey("_HeadIntensity"));
        Assert.Equal(1f, sweep.Title.GetFloat("_Progress"));
    }

    [Fact]
    public void It_plays_once_per_enabling_and_again_after_being_enabled_anew()
    {
        var sweep = BuildSweep(playOnStart: true);
        Assert.True(sweep.Controller.IsPlaying);
        _host.StepSeconds(1.5f, Frame);
        Assert.True(sweep.Controller.HasPlayed);

        // A second Play in the same enabling is ignored; switching the object off and on is what
        // allows another run.
        sweep.Controller.Play();
        Assert.False(sweep.Controller.IsPlaying);

        sweep.Controller.GameObject.SetActive(false);
        sweep.Controller.GameObject.SetActive(true);
        Assert.True(sweep.Controller.IsPlaying);
    }

    [Fact]
    public void Without_a_title_image_the_sweep_switches_itself_off()
    {
        var sweep = BuildSweep(withTitle: false);

        Assert.False(sweep.Controller.Enabled);
        Assert.True(_host.Log.Contains(LogLevel.Warning, "[VictorySweep]"));
    }

    private ConfettiSpawner BuildConfetti()
    {
        _host.World.BeginBuild();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var area = RectTransform.Create("Area", canvas.Transform);
        area.SizeDelta = new Vector2(600, 1000);
        var spawner = area.GameObject.AddComponent<ConfettiSpawner>();
        spawner.spawnArea = area;
        // Each piece is made afresh by this template and bears the name "Piece", by which the test
        // below looks for leftovers.
        spawner.confettiPrefab = new Template("Piece", () =>
        {
            var piece = new GameObject("Piece");
            piece.AddComponent<Image>();
            return piece;
        });
        _host.World.EndBuild();
        return spawner;
    }

    [Fact]
    public void Confetti_comes_one_piece_a_frame_at_most_and_each_piece_falls_for_four_seconds_then_goes()
    {
        var spawner = BuildConfetti();
        _host.World.Time.TimeScale = 0f;

        _host.Step(0.05f);
        Assert.Empty(spawner.ActiveConfetti);
        // Two long frames of 0.3 s bring exactly two pieces, so a slow frame does not make up for
        // lost time with a burst.
        _host.Step(0.3f);
        _host.Step(0.3f);
        Assert.Equal(2, spawner.ActiveConfetti.Count);

        var piece = spawner.ActiveConfetti[0].GetComponent<RectTransform>()!;
        // The area is 600 × 1000 around its centre, which gives ±300 and ±500; the rest is
        // allowance for drift at the sides and a start above the top edge.
        Assert.InRange(piece.AnchoredPosition.X, -300f - 40f, 300f + 40f);
        Assert.InRange(piece.AnchoredPosition.Y, -500f, 550f);
        var colour = piece.GameObject.GetComponent<Image>()!.Color;
        Assert.True(colour.R >= 0.5f && colour.G >= 0.5f && colour.B >= 0.5f && colour.A == 1f);

        // With the spawner off no new pieces come, so after 4.2 s the list can be empty.
        spawner.GameObject.SetActive(false);
        _host.StepSeconds(4.2f, 0.1f);
        Assert.Empty(spawner.ActiveConfetti);
        // Leaving the list is not enough: the objects themselves must be gone from the world.
        Assert.DoesNotContain(_host.World.Objects, o => o.IsAlive && o.Name == "Piece");
    }

    [Fact]
    public void The_panel_pop_runs_on_game_time_and_hiding_switches_the_panel_off()
    {
        var go = new GameObject("Panel");
        // A scale other than 1 shows that the pop returns to the panel's own scale. With game time
        // stopped it stays at zero, and 0.6 s of running time brings it back to 2.
        go.Transform.LocalScale = new Vector3(2f);
        var panel = go.AddComponent<PopupPanel>();
        _host.Step(Frame);

        _host.World.Time.TimeScale = 0f;
        panel.Show();
        _host.StepSeconds(1f, Frame);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);

        _host.World.Time.TimeScale = 1f;
        _host.StepSeconds(0.6f, Frame);
        Assert.Equal(new Vector3(2f), panel.Transform.LocalScale);

        panel.Hide();
        _host.StepSeconds(0.4f, Frame);
        Assert.False(panel.GameObject.ActiveSelf);
    }
}

/// <summary>The effects as the level scene wires them.</summary>
public sealed class VictoryEffectsInSceneTests : IDisposable
{
    private readonly PlayScene _play = new PlayScene().Start();

    public void Dispose() => _play.Dispose();

    [Fact]
    public void A_win_sweeps_the_title_and_rains_confetti_while_the_game_stands_still()
    {
        _play.AdsReady();
        TouchABlock();
        _play.ExitEveryBlock();
        var sweep = EngineObject.FindFirstObjectByType<VictoryScreenSweepController>()!;
        var confetti = EngineObject.FindFirstObjectByType<ConfettiSpawner>()!;

        Assert.True(sweep.IsPlaying);
        // The sweep is over by then, but a piece falls for four seconds, so confetti must still be
        // in the air. Both ran although the win had stopped game time.
        _play.Host.StepSeconds(1.5f);

        Assert.Equal(0f, _play.Host.World.Time.TimeScale);
        Assert.True(sweep.HasPlayed);
        Assert.Equal(1f, sweep.victoryImage!.Material!.GetFloat("_Progress"));
        Assert.NotEmpty(confetti.ActiveConfetti);
    }
}
