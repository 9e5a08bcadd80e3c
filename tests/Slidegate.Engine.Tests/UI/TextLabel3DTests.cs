/*
 * Checks that a 3D label reports DrawOnTop when any one of several settings is made on a fresh
 * label, and does not when none is.
 */
namespace Slidegate.Engine.Tests.UI;

public sealed class TextLabel3DTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initialisers run in textual order, so this must stay below _host; otherwise the
    /// GameObject would be created before there is a host.
    /// </summary>
    private readonly TextLabel3D _label = new GameObject("Counter").AddComponent<TextLabel3D>();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("plain", false)]
    [InlineData("render queue 4000", true)]
    [InlineData("z-test always", true)]
    [InlineData("overlay shader", true)]
    [InlineData("sorting order 100", true)]
    [InlineData("set directly", true)]
    public void Any_of_the_overlay_settings_draws_the_label_on_top(string how, bool onTop)
    {
        // "plain" matches no case on purpose and leaves the label as created.
        switch (how)
        {
            case "render queue 4000":
                // The copy is assigned first, so the queue is changed on the copy and not on the
                // material the label started with.
                _label.FontMaterial = _label.FontMaterial.Copy();
                _label.FontMaterial.RenderQueue = TextLabel3D.OverlayRenderQueue;
                break;
            case "z-test always": _label.FontMaterial.SetFloat(TextLabel3D.ZTestModeProperty, 8f); break;
            case "overlay shader": _label.FontMaterial.Shader = Shader.Find("Text/Distance Field Overlay")!; break;
            case "sorting order 100": _label.SortingOrder = 100; break;
            case "set directly": _label.DrawOnTop = true; break;
        }
        Assert.Equal(onTop, _label.DrawOnTop);
    }
}
