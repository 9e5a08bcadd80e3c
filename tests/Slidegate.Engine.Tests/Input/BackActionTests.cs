/*
 * Checks that back presses wait for the next frame: presses reported between two frames merge into
 * one, which reads true for a single step and false afterwards, even with touch input disabled.
 */
namespace Slidegate.Engine.Tests.Input;

public sealed class BackActionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_back_press_shows_for_exactly_the_next_frame_also_while_touch_input_is_off()
    {
        Assert.False(_host.Input.BackPressed);

        _host.Input.PressBack();
        _host.Input.PressBack(); // two reports before one frame are one press
        _host.Input.DisableTouchInput();
        var seen = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            _host.Step();
            seen.Add(Engine.Input.BackPressed);
        }

        Assert.Equal([true, false, false], seen);
    }
}
