namespace Slidegate.Engine;

public static class TweenTargets
{
    /// <summary>Kills the tweens aimed at this object (with <paramref name="complete"/>: completes them first).</summary>
    public static int KillTweens(this EngineObject target, bool complete = false) => Tween.KillTarget(target, complete);

    public static int CompleteTweens(this EngineObject target) => Tween.CompleteTarget(target);
}
