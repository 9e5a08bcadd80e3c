using Slidegate.Engine;

namespace Slidegate.Game.Play.Effects;

public static class TweenJoinExt
{
    /// <summary>Joins the tween, on real time, to the sequence's last appended step, when there is a tween.</summary>
    public static Sequence JoinIf(this Sequence sequence, Tween? tween)
    {
        if (tween is not null) sequence.Join(tween.InRealTime());
        return sequence;
    }
}
