/*
 * Checks the colour curves of ToneMap, first as plain mathematics and then on the game's own
 * colour tables. Shoulder must keep values up to its knee and bend larger ones toward 1, and
 * Normalize must scale a bright colour down without changing its hue. CrystalColor is judged by
 * distance in RGB: each result must lie nearest the gate of the same name and stay clear of the
 * other crystals.
 */
using Slidegate.Desktop.Rendering;
using Slidegate.Engine;
using Slidegate.Game.Board.Building;

namespace Slidegate.Desktop.Tests.Rendering;

public sealed class ToneMapTests
{
    /// <summary>
    /// Negative input becomes 0; from 0 to the knee, the knee included, the value passes through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(ToneMap.Knee, ToneMap.Knee)]
    public void The_shoulder_leaves_values_below_its_knee_alone(float x, float expected) =>
        Assert.Equal(expected, ToneMap.Shoulder(x), 5);

    [Fact]
    public void Above_the_knee_the_shoulder_rises_smoothly_toward_one_without_reaching_it()
    {
        var previous = ToneMap.Shoulder(ToneMap.Knee);
        // Starts one step past the knee, so each value is compared with the one before. Only that
        // first step meets the slope check below: a rise over 0.009 for a step of 0.01 means a
        // slope above 0.9.
        for (var x = ToneMap.Knee + 0.01f; x < 2.5f; x += 0.01f)
        {
            var y = ToneMap.Shoulder(x);
            Assert.True(y > previous && y < 1f, $"shoulder({x}) = {y} after {previous}");
            // No crease at the knee: just past it the curve still climbs about as fast as the identity.
            if (x < ToneMap.Knee + 0.015f) Assert.True(y - previous > 0.009f);
            previous = y;
        }
        // The upper bound includes 1, since a float this close to the limit may round to it.
        // Infinity and NaN must give exactly 1 and 0, so neither reaches a pixel.
        Assert.InRange(ToneMap.Shoulder(100f), 0.999f, 1f);
        Assert.Equal(1f, ToneMap.Shoulder(float.PositiveInfinity));
        Assert.Equal(0f, ToneMap.Shoulder(float.NaN));
    }

    /// <summary>
    /// On screen a block must read as the gate it belongs to: of all gate colours (as the gate program shows them,
    /// clamped to 1), each crystal colour is nearest to the one of its own name.
    /// </summary>
    [Fact]
    public void Every_crystal_colour_is_nearest_to_the_gate_colour_of_its_own_name()
    {
        foreach (var (name, hdr) in MapGenerator.kBlockColorMap)
        {
            // The crystal goes through the tone map, while the gate colours it is compared with
            // are only clamped.
            var crystal = ToneMap.CrystalColor(hdr);
            var nearest = MapGenerator.GateColorHDR.MinBy(g => Distance(crystal, Clamped(g.Value))).Key;
            Assert.True(nearest == name, $"{name} crystal {crystal} reads as the {nearest} gate");
            Assert.Equal(1f, crystal.A);
        }
    }

    [Fact]
    public void Crystal_colours_stay_apart_and_saturated()
    {
        var colours = MapGenerator.kBlockColorMap.Select(e => (e.Key, Color: ToneMap.CrystalColor(e.Value))).ToList();
        foreach (var (name, c) in colours)
        {
            // The largest channel minus the smallest: 0 for any grey, 1 for a pure red.
            var spread = MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));
            Assert.True(spread > 0.35f, $"{name} {c} is washed out");
            foreach (var (other, d) in colours)
                if (other != name) Assert.True(Distance(c, d) > 0.2f, $"{name} {c} and {other} {d} look alike");
        }
    }

    /// <summary>
    /// A colour whose largest channel exceeds 1 is divided by that channel: (1.2, 0.6, 0) / 1.2 =
    /// (1, 0.5, 0). The first row peaks at exactly 1 and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.5f, 1f, 0.2f, 0.5f, 1f)]
    [InlineData(2f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(1.2f, 0.6f, 0f, 1f, 0.5f, 0f)]
    [InlineData(0f, 0f, 6f, 0f, 0f, 1f)]
    public void A_plain_colour_over_one_keeps_its_hue_and_alpha(float r, float g, float b, float er, float eg, float eb)
    {
        var c = ToneMap.Normalize(new Color(r, g, b, 0.4f));
        Assert.Equal(new Vector4(er, eg, eb, 0.4f), c.ToVector4(), new Vector4Tolerance(1e-5f));
    }

    private sealed class Vector4Tolerance(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }

    private static Color Clamped(Color c) => new(MathF.Min(c.R, 1f), MathF.Min(c.G, 1f), MathF.Min(c.B, 1f));

    /// <summary>
    /// Alpha is left out, so only the visible hue and brightness count.
    /// </summary>
    private static float Distance(Color a, Color b) => Vector3.Distance(new Vector3(a.R, a.G, a.B), new Vector3(b.R, b.G, b.B));
}
