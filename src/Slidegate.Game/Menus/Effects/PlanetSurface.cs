using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Menus.Effects;

/// <summary>
/// Makes a flat disc read as a globe turning: its round outline stays put while the marks on its face ride round
/// with the turn of <see cref="axis"/> (a <see cref="PlanetRotation"/>), sliding across the face, narrowing towards
/// the edge and hidden while on the far side.
/// </summary>
public sealed class PlanetSurface : Behaviour
{
    /// <summary>One mark on the globe: where it sits (longitude in degrees, height from the equator) and its size.</summary>
    public readonly record struct Mark(RectTransform Rect, Graphic Picture, float Longitude, float Height, float Size);

    public Transform? axis;
    public float radius = 65f;
    public readonly List<Mark> marks = [];

    /// <summary>The turn of the axis about the vertical, in degrees.</summary>
    public float Turn
    {
        get
        {
            if (!axis.Exists()) return 0f;
            var forward = axis.Forward;
            return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        }
    }

    protected override void LateUpdate()
    {
        var turn = Turn;
        foreach (var mark in marks) Place(mark, turn);
    }

    private void Place(Mark mark, float turn)
    {
        if (!mark.Rect.Exists() || !mark.Picture.Exists()) return;
        var angle = (mark.Longitude - turn) * MathF.PI / 180f;
        var facing = MathF.Cos(angle);
        var front = facing > 0.02f;
        if (mark.Picture.Enabled != front) mark.Picture.Enabled = front;
        if (!front) return;
        // The ring of latitude the mark rides on, kept inside the outline by the mark's own half size.
        var ring = MathF.Sqrt(MathF.Max(0f, radius * radius - mark.Height * mark.Height)) - mark.Size * 0.5f * facing;
        mark.Rect.AnchoredPosition = new Vector2(ring * MathF.Sin(angle), mark.Height);
        mark.Rect.Transform.LocalScale = new Vector3(facing, 1f, 1f);
        var color = mark.Picture.Color;
        mark.Picture.Color = color with { A = MathF.Min(1f, facing * 2.5f) };
    }
}
