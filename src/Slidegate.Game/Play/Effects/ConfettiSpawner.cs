using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Play.Effects;

/// <summary>
/// A steady rain of confetti inside <see cref="spawnArea"/> while this object is active: one piece every
/// <see cref="spawnInterval"/> seconds of real time (at most one a frame), each falling from above the top edge to
/// the bottom over <see cref="fallDuration"/>, swaying and tumbling on the way, then removed.
/// </summary>
public sealed class ConfettiSpawner : Behaviour
{
    public RectTransform? spawnArea;
    public Template? confettiPrefab;
    public float spawnInterval = 0.1f;
    public float fallDuration = 4f;
    public float swayDistance = 40f;

    private float spawnTimer;
    private readonly List<GameObject> activeConfetti = [];
    private bool _warned;

    public IReadOnlyList<GameObject> ActiveConfetti => activeConfetti;

    protected override void Update()
    {
        spawnTimer += Time.UnscaledDeltaTime;
        if (spawnTimer < spawnInterval) return;
        SpawnConfetti();
        // Time beyond the interval is dropped: one piece per frame however long the frame was.
        spawnTimer = 0f;
    }

    /// <summary>Completes and kills every running tween of the game, then removes every piece.</summary>
    public void StopAllConfetti()
    {
        Tween.KillAll(complete: true);
        foreach (var piece in activeConfetti.ToArray())
        {
            if (!piece.Exists()) continue;
            Tween.KillTarget(piece);
            Destroy(piece);
        }
        activeConfetti.Clear();
    }

    private void SpawnConfetti()
    {
        if (spawnArea is null || confettiPrefab is null)
        {
            if (!_warned) Log.Warning("[Confetti] No spawn area or confetti template; no confetti.");
            _warned = true;
            return;
        }

        var piece = Instantiate(confettiPrefab, spawnArea.Transform);
        activeConfetti.Add(piece);
        var rect = RectTransform.Ensure(piece);
        var area = spawnArea.Rect;
        float w = area.Width, h = area.Height;
        var x0 = GameRandom.Range(-w / 2f, w / 2f);
        rect.AnchoredPosition = new Vector2(x0, h / 2f + 50f);
        piece.Transform.LocalRotation = Rotations.Euler(0f, 0f, GameRandom.Range(0f, 360f));
        var scale = GameRandom.Range(0.6f, 1f);
        piece.Transform.LocalScale = new Vector3(scale, scale, scale);
        if (piece.GetComponent<Image>() is { } image)
            image.Color = new Color(GameRandom.Range(0.5f, 1f), GameRandom.Range(0.5f, 1f), GameRandom.Range(0.5f, 1f), 1f);

        rect.AnchoredMoveYTo(-h / 2f, fallDuration).WithEase(Ease.Linear).InRealTime().WithTarget(piece).BoundTo(GameObject)
            .WhenCompleted(() =>
            {
                Tween.KillTarget(piece);
                activeConfetti.Remove(piece);
                Destroy(piece);
            });
        var sway = GameRandom.Range(-swayDistance, swayDistance);
        rect.AnchoredMoveXTo(x0 + sway, fallDuration / 2f).WithEase(Ease.InOutSine).WithLoops(2, LoopMode.Yoyo)
            .InRealTime().WithTarget(piece).BoundTo(GameObject);
        piece.Transform.LocalRotateTo(new Vector3(360f, 360f, 360f), fallDuration, RotateMode.FullTurns)
            .WithEase(Ease.Linear).InRealTime().WithTarget(piece).BoundTo(GameObject);
    }
}
