namespace Slidegate.Engine;

/// <summary>Lets a routine wait for a tween: done once the tween has completed, been killed or lost its object.</summary>
internal sealed class TweenWait(Tween tween) : RoutineWait
{
    internal override bool IsDone(FrameTime time) => !tween.IsActive;
}
