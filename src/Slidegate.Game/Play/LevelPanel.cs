using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Play;

/// <summary>
/// The way every panel of the level scene (and the quest panel and the heart refill) appears and goes away: the
/// whole panel fades through its canvas group while its body, title and close button pop from a small scale to
/// their scene scale. Everything runs on real time, so a panel opens and closes while the game stands at time
/// scale 0.
///
/// A panel derives from this class (or carries it as a companion component) and binds its buttons through
/// <see cref="BindButton"/>. Input goes off the moment <see cref="Hide"/> is called: the panel keeps catching taps
/// until it is gone, but none of its buttons answers a second tap during the close.
/// </summary>
public class LevelPanel : Behaviour
{
    /// <summary>Time of the closing shrink and fade.</summary>
    public const float HideDuration = 0.2f;

    public const Ease HideEase = Ease.InBack;

    // Set by the scene builder; defaults are the pattern's own.
    public CanvasGroup? canvasGroup;
    public Transform? content;
    public Transform? titleContent;
    public Transform? closeContent;
    public float fadeDuration = 0.25f;
    public float popDuration = 0.6f;
    public float popScaleFrom = 0.2f;
    public Ease popEase = Ease.OutBack;
    public float startDelay;

    // Scene scales of the popping parts, read at creation.
    public Vector3 contentDefaultScale = Vector3.One;
    public Vector3 titleContentDefaultScale = Vector3.One;
    public Vector3 closeContentDefaultScale = Vector3.One;

    /// <summary>The running opening, or none.</summary>
    protected Sequence? showSeq;

    /// <summary>The running closing, or none.</summary>
    protected Sequence? hideSeq;

    private bool _created;

    /// <summary>Between <see cref="Hide"/> and the <see cref="HideImmediate"/> that ends it.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>Open, or opening, and not closing: the state in which the panel's buttons act.</summary>
    public bool AcceptsInput => _created && GameObject.ActiveInHierarchy && !IsClosing;

    /// <summary>
    /// Whether the panel needs a canvas group. Panels that do log an error when they have none; all panels then
    /// run without the fade and the input switch.
    /// </summary>
    protected virtual bool RequiresCanvasGroup => true;

    /// <summary>The retry panel also puts its title and close button back to their scale when hidden at once.</summary>
    protected virtual bool ResetsTitleAndCloseOnHide => false;

    /// <summary>What the panel stops, besides its own sequences, when it is destroyed.</summary>
    protected virtual PanelTeardown Teardown => PanelTeardown.Nothing;

    protected override void Awake()
    {
        if (!canvasGroup.Exists()) canvasGroup = GetComponent<CanvasGroup>();
        if (canvasGroup is null && RequiresCanvasGroup)
            Log.Error($"[LevelPanel] {Name}: no canvas group; the panel opens and closes without fade or input switch.");

        contentDefaultScale = content.Exists() ? content.LocalScale : Vector3.One;
        titleContentDefaultScale = titleContent.Exists() ? titleContent.LocalScale : Vector3.One;
        closeContentDefaultScale = closeContent.Exists() ? closeContent.LocalScale : Vector3.One;

        OnCreated();
        _created = true;
        HideImmediate();
        BindButtons();
    }

    /// <summary>Extra creation checks of a panel, after the defaults are read and before it hides itself.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Where a panel binds its buttons (through <see cref="BindButton"/>); runs once, at creation.</summary>
    protected virtual void BindButtons() { }

    /// <summary>
    /// Adds <paramref name="action"/> to the button's clicks, guarded so that it runs only while the panel
    /// <see cref="AcceptsInput"/>: a panel without a canvas group is protected from the double tap as well.
    /// </summary>
    protected void BindButton(Button? button, Action action)
    {
        if (!button.Exists())
        {
            Log.Warning($"[LevelPanel] {Name}: a button is not set; it was not bound.");
            return;
        }
        button.OnClick.AddListener(() =>
        {
            if (AcceptsInput) action();
        });
    }

    /// <summary>Activates the panel and plays the opening; the panel takes input at once.</summary>
    public virtual void Show()
    {
        GameObject.SetActive(true);
        // A panel placed inactive in the scene runs its creation on this first activation, and that hides it
        // again; it is activated once more so the opening plays on a panel that exists.
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);

        KillTweens();
        IsClosing = false;

        var group = canvasGroup.OrNone();
        if (group is not null) group.Alpha = 0f;
        SetScale(content, popScaleFrom);
        SetScale(titleContent, popScaleFrom);
        SetScale(closeContent, popScaleFrom);

        var seq = new Sequence().InRealTime().BoundTo(GameObject);
        if (startDelay > 0f) seq.AppendWait(startDelay);
        var together = new Together(seq);
        if (group is not null) together.Add(group.FadeTo(1f, fadeDuration));
        AddPop(together, content, contentDefaultScale);
        AddPop(together, titleContent, titleContentDefaultScale);
        AddPop(together, closeContent, closeContentDefaultScale);
        showSeq = seq;

        if (group is not null)
        {
            group.Interactable = true;
            group.BlocksRaycasts = true;
        }
    }

    /// <summary>
    /// Plays the closing and hides the panel at once when it completes. The buttons stop answering now; the panel
    /// still catches taps until it is hidden, so nothing beneath it is pressed either.
    /// </summary>
    public virtual void Hide()
    {
        KillTweens();
        IsClosing = true;

        var group = canvasGroup.OrNone();
        if (group is not null) group.Interactable = false;

        var seq = new Sequence().InRealTime().BoundTo(GameObject);
        var together = new Together(seq);
        AddShrink(together, content);
        AddShrink(together, titleContent);
        AddShrink(together, closeContent);
        if (group is not null) together.Add(group.FadeTo(0f, HideDuration));
        seq.WhenCompleted(HideImmediate);
        hideSeq = seq;
    }

    /// <summary>Hides the panel now, without animation. A running opening or closing is left to run.</summary>
    public virtual void HideImmediate()
    {
        IsClosing = false;
        if (canvasGroup.OrNone() is { } group)
        {
            group.Alpha = 0f;
            group.Interactable = false;
            group.BlocksRaycasts = false;
        }
        if (content.Exists()) content.LocalScale = contentDefaultScale;
        if (ResetsTitleAndCloseOnHide)
        {
            if (titleContent.Exists()) titleContent.LocalScale = titleContentDefaultScale;
            if (closeContent.Exists()) closeContent.LocalScale = closeContentDefaultScale;
        }
        GameObject.SetActive(false);
    }

    /// <summary>Stops the running opening and closing without completing them, and forgets both.</summary>
    public void KillTweens()
    {
        showSeq?.Kill();
        hideSeq?.Kill();
        showSeq = null;
        hideSeq = null;
    }

    protected override void OnDestroy()
    {
        switch (Teardown)
        {
            case PanelTeardown.EveryTween:
                Tween.KillAll();
                break;
            case PanelTeardown.TweensOnObject:
                Tween.KillTarget(GameObject);
                break;
        }
        KillTweens();
    }

    private void AddPop(Together together, Transform? part, Vector3 scale)
    {
        if (part.Exists()) together.Add(part.ScaleTo(scale, popDuration).WithEase(popEase));
    }

    private void AddShrink(Together together, Transform? part)
    {
        if (part.Exists()) together.Add(part.ScaleTo(popScaleFrom, HideDuration).WithEase(HideEase));
    }

    private static void SetScale(Transform? part, float uniform)
    {
        if (part.Exists()) part.LocalScale = new Vector3(uniform);
    }

    /// <summary>Places tweens so that all of them start together after whatever the sequence already holds.</summary>
    private readonly struct Together(Sequence seq)
    {
        private readonly float _start = seq.Duration;

        public void Add(Tween tween) => seq.Insert(_start, tween);
    }
}

/// <summary>What a level panel stops, besides its own sequences, when it is destroyed.</summary>
public enum PanelTeardown
{
    Nothing,

    /// <summary>The tweens aimed at the panel's object.</summary>
    TweensOnObject,

    /// <summary>Every running tween of the game (the out-of-time and bomb panels: leaving the level stops them all).</summary>
    EveryTween,
}
