using Slidegate.Engine;

namespace Slidegate.Game.Menus.Effects;

/// <summary>A planet that turns once about the vertical axis every <see cref="rotationDuration"/> seconds, for ever.</summary>
public sealed class PlanetRotation : Behaviour
{
    /// <summary>Thời gian xoay 1 vòng (giây).</summary>
    public float rotationDuration = 20f;

    protected override void Start() =>
        Transform.RotateTo(new Vector3(0f, -360f, 0f), rotationDuration, RotateMode.FullTurns).WithEase(Ease.Linear)
            .WithLoops(-1, LoopMode.Restart).BoundTo(GameObject);
}
