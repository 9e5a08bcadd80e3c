/*
 * Checks how DesktopCommandLine turns an argument array into DesktopOptions. Each test goes
 * through Read, which returns the options, or null with at least one message when an argument is
 * refused. Good input is compared with a whole expected DesktopOptions, so an option that leaks
 * into another property fails too.
 */
namespace Slidegate.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// A new parser for each call, so no state carries over from one read to the next.
    /// </summary>
    private static DesktopOptions? Read(string[] args, out IReadOnlyList<string> errors) =>
        new DesktopCommandLine().TryRead(args, out errors);

    [Fact]
    public void No_arguments_give_the_portrait_window_the_first_scene_and_no_frame_limit()
    {
        var options = Read([], out var errors);
        Assert.Empty(errors);
        Assert.Equal(new DesktopOptions(), options);
        // The comparison above holds whatever the defaults are; this one pins them to 540 by 960.
        Assert.Equal((540, 960), (options!.Width, options.Height));
    }

    [Fact]
    public void Every_option_is_read()
    {
        var options = Read(
            ["--data-dir", "/tmp/d", "--scene", "MainScene", "--frames", "120", "--screenshot", "shot.png", "--width", "720", "--height", "1280"],
            out var errors);
        Assert.Empty(errors);
        Assert.Equal(new DesktopOptions
        {
            DataDir = "/tmp/d",
            Scene = "MainScene",
            Frames = 120,
            Screenshot = "shot.png",
            Width = 720,
            Height = 1280,
        }, options);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "many")]
    [InlineData("--width", "0")]
    [InlineData("--height", "20")]
    [InlineData("--height", "100000")]
    [InlineData("--scene", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--screenshot", "")]
    [InlineData("--colour", "red")]
    public void Bad_values_are_errors_not_defaults(string option, string value)
    {
        var options = Read([option, value], out var errors);
        Assert.Null(options);
        Assert.NotEmpty(errors);
    }

    /// <summary>
    /// The last case is all digits but exceeds int's maximum of 2147483647, so it must get the same
    /// message as "abc".
    /// </summary>
    [Theory]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "1.5")]
    [InlineData("--width", "x")]
    [InlineData("--height", "99999999999")]
    public void A_value_that_is_not_a_whole_number_is_named_in_plain_words(string option, string value)
    {
        Assert.Null(Read([option, value], out var errors));
        // Assert.Single also fails if the same value is reported twice.
        Assert.Equal($"{option} needs a whole number, not \"{value}\".", Assert.Single(errors));
    }

    [Fact]
    public void An_option_without_its_value_is_an_error()
    {
        Assert.Null(Read(["--frames"], out var errors));
        Assert.NotEmpty(errors);
    }
}
