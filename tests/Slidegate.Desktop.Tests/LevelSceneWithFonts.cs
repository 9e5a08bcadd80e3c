using Slidegate.Desktop.Rendering;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Scenes;

namespace Slidegate.Desktop.Tests;

/// <summary>
/// The level scene (at level 25, every booster open) in a headless host of the given size, its text laid out with
/// the fonts the window draws with, so widths and heights are the ones a player sees.
/// </summary>
internal sealed class LevelSceneWithFonts : IDisposable
{
    private readonly FontSet _fonts;

    public LevelSceneWithFonts(int width, int height)
    {
        var resources = FolderResourceProvider.ForApplication();
        _fonts = new FontSet(FontSet.Rasterize(resources, new CapturingLog()), new CapturingLog());
        var settings = new SettingsData();
        settings.Ints["CurrentLevel"] = 25;
        Host = new HeadlessHost(new HeadlessOptions
        {
            Resources = resources,
            InitialSettings = settings,
            ScreenWidth = width,
            ScreenHeight = height,
            Scenes = GameSetup.BuildList,
            RethrowCallbackExceptions = false,
        });
        UiSystem.For(Host.World).TextMeasurer = _fonts;
        Host.LoadScene(MainScene.Name);
        Host.StepFrames(2);
    }

    public HeadlessHost Host { get; }

    /// <summary>The left and right ends of a one-line label, as x in <paramref name="element"/>'s own space (its centre at 0).</summary>
    public static (float Left, float Right) LineEnds(RectTransform element, TextLabel label)
    {
        var line = Assert.Single(label.GetLayout().Lines);
        return (X(element, label, line.TopLeft), X(element, label, line.TopLeft + new Vector2(line.Width, 0f)));
    }

    private static float X(RectTransform element, TextLabel label, Vector2 local) =>
        element.Transform.InverseTransformPoint(new Vector3(label.RectTransform.LocalPointToScreenPoint(local), 0f)).X;

    public void Dispose()
    {
        Host.Dispose();
        _fonts.Dispose();
    }
}
