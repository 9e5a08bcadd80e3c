using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Menus.Effects;

/// <summary>
/// Scatters <see cref="starCount"/> stars under <see cref="canvasRect"/> at its first frame, placed by screen pixels
/// around the centre (so a canvas scaled away from the screen's size gets more or less than its visible area).
/// </summary>
public sealed class StarSpawner : Behaviour
{
    public Template? starPrefab;
    public int starCount = 100;
    public RectTransform? canvasRect;

    protected override void Start()
    {
        if (starPrefab is null || canvasRect is null)
        {
            Log.Warning("[StarSpawner] No star template or parent; no stars.");
            return;
        }
        float width = Screen.Width, height = Screen.Height;
        for (var i = 0; i < starCount; i++)
        {
            var star = Instantiate(starPrefab, canvasRect.Transform);
            var x = GameRandom.Range(-width / 2f, width / 2f);
            var y = GameRandom.Range(-height / 2f, height / 2f);
            RectTransform.Ensure(star).AnchoredPosition = new Vector2(x, y);
        }
    }
}
