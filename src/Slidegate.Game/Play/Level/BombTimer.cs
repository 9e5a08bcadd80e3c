using Slidegate.Engine;

namespace Slidegate.Game.Play.Level;

/// <summary>One bomb's countdown: the bomb's part, its seconds label, the seconds left and its last-seconds pulse.</summary>
internal sealed class BombTimer
{
    public Transform? root;
    public TextLabel3D? text;
    public float remaining;
    public int lastSec = -1;
    public Color originalColor;
    public Vector3 originalScale;
    public bool criticalBeatActive;
    public Sequence? criticalBeatTween;
    public bool hasExited;

    // The label text the countdown wrote last, and the second it shows.
    internal string? shownText;
    internal int shownSeconds;

    public void Reset(TextLabel3D label, int seconds)
    {
        text = label;
        lastSec = seconds;
        remaining = Math.Max(0, seconds);
        originalColor = label.Color;
        originalScale = label.Transform.LocalScale;
    }
}
