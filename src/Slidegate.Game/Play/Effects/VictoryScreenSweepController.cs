using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Play.Effects;

/// <summary>
/// The victory screen's light sweep: a band of light crosses the screen from left to right, revealing the title
/// image as it passes, then runs out past the right edge while its glow fades. It works on its own copies of the two
/// materials and runs on real time, so it plays while the game stands still at a win. Without the title image or
/// the overlay (found by the names "Victory" and "ScreenLightSweep" when not set) it switches itself off.
/// </summary>
public sealed class VictoryScreenSweepController : Behaviour
{
    public const string VictoryObjectName = "Victory";
    public const string SweepObjectName = "ScreenLightSweep";

    public const string ID_Progress = "_Progress";
    public const string ID_Sweep = "_Sweep";
    public const string ID_HeadIntensity = "_HeadIntensity";
    public const string ID_TrailIntensity = "_TrailIntensity";

    /// <summary>Where the band waits before a play: off screen to the left.</summary>
    public const float SweepStart = -0.2f;

    public Image? victoryImage;
    public Graphic? sweepImage;
    public float duration = 1.2f;
    public Ease ease = Ease.OutCubic;
    public bool playOnStart;
    public float runOutBeyond = 0.25f;
    public float runOutDuration = 0.18f;
    public Ease runOutEase = Ease.Linear;
    public bool runOncePerEnable = true;
    public float headIntensityOnStart = 4f;
    public float trailIntensityOnStart = 2f;
    public float fadeOutDuration = 0.15f;
    public bool autoHideSweepOverlay = true;

    private Material? victoryMat;
    private Material? sweepMat;
    private RectTransform? victoryRect;
    private Sequence? sweepSeq;
    private bool isPlaying;
    private bool hasPlayed;

    public bool IsPlaying => isPlaying;
    public bool HasPlayed => hasPlayed;

    protected override void Awake()
    {
        victoryImage ??= GameObject.Find(VictoryObjectName)?.GetComponent<Image>();
        sweepImage ??= GameObject.Find(SweepObjectName)?.GetComponent<Graphic>();
        if (victoryImage is null || sweepImage is null || victoryImage.Material is null || sweepImage.Material is null)
        {
            Log.Warning("[VictorySweep] No title image or light band with their materials; the sweep is off.");
            Enabled = false;
            return;
        }

        victoryMat = victoryImage.Material.Copy();
        victoryImage.Material = victoryMat;
        sweepMat = sweepImage.Material.Copy();
        sweepImage.Material = sweepMat;
        victoryRect = victoryImage.RectTransform;
        ResetValues();
        sweepImage.Enabled = false;
    }

    protected override void OnEnable()
    {
        isPlaying = false;
        hasPlayed = false;
        if (playOnStart) Play();
    }

    protected override void OnDisable() => KillTweens();

    protected override void OnDestroy()
    {
        KillTweens();
        victoryMat = null;
        sweepMat = null;
    }

    public void Play()
    {
        if (victoryMat is null || sweepMat is null || sweepImage is null) return;
        if (isPlaying || (runOncePerEnable && hasPlayed)) return;

        isPlaying = true;
        ResetValues();
        sweepImage.Enabled = true;
        sweepSeq?.Kill();

        var sweep = sweepMat;
        var seq = new Sequence().InRealTime().WithTarget(GameObject).BoundTo(GameObject);
        seq.Append(Tween.To(() => sweep.GetFloat(ID_Sweep), s =>
            {
                sweep.SetFloat(ID_Sweep, s);
                UpdateReveal(s);
            }, 1f, duration).WithEase(ease).InRealTime());
        seq.AppendCall(() => victoryMat?.SetFloat(ID_Progress, 1f));
        seq.Append(Tween.To(() => sweep.GetFloat(ID_Sweep), s => sweep.SetFloat(ID_Sweep, s), 1f + runOutBeyond, runOutDuration)
            .WithEase(runOutEase).InRealTime());
        seq.JoinIf(Fade(ID_HeadIntensity));
        seq.JoinIf(Fade(ID_TrailIntensity));
        seq.WhenCompleted(() =>
        {
            isPlaying = false;
            hasPlayed = true;
            if (autoHideSweepOverlay && sweepImage.Exists()) sweepImage.Enabled = false;
        });
        sweepSeq = seq;
    }

    /// <summary>Ends a play at once: title fully shown, glow off.</summary>
    public void StopAndHide()
    {
        KillTweens();
        SafeSet(sweepMat, ID_HeadIntensity, 0f);
        SafeSet(sweepMat, ID_TrailIntensity, 0f);
        SafeSet(victoryMat, ID_Progress, 1f);
        if (autoHideSweepOverlay && sweepImage.Exists()) sweepImage.Enabled = false;
        isPlaying = false;
    }

    public static bool HasProp(Material? material, string id) => material is not null && material.HasProperty(id);

    public static void SafeSet(Material? material, string id, float value)
    {
        if (HasProp(material, id)) material!.SetFloat(id, value);
    }

    private Tween? Fade(string id)
    {
        var sweep = sweepMat;
        if (!HasProp(sweep, id)) return null;
        return Tween.To(() => sweep!.GetFloat(id), v => sweep!.SetFloat(id, v), 0f, fadeOutDuration).WithEase(Ease.OutQuad);
    }

    /// <summary>Reveals the title up to the band: the share of its width left of the band's screen position.</summary>
    private void UpdateReveal(float sweep)
    {
        if (victoryImage is null || victoryMat is null || victoryRect is null) return;
        // The interface may have put another material on the title; ours is the one the sweep drives.
        if (!ReferenceEquals(victoryImage.Material, victoryMat)) victoryImage.Material = victoryMat;
        // Interface canvases are screen overlays: the rectangle is already in screen pixels.
        var screen = victoryRect.GetScreenRect();
        float left = screen.X, right = screen.XMax;
        var x = Math.Clamp(sweep, 0f, 1f) * GameObject.World.Screen.Width;
        SafeSet(victoryMat, ID_Progress, left == right ? 0f : Math.Clamp((x - left) / (right - left), 0f, 1f));
    }

    private void ResetValues()
    {
        SafeSet(victoryMat, ID_Progress, 0f);
        SafeSet(sweepMat, ID_Sweep, SweepStart);
        SafeSet(sweepMat, ID_HeadIntensity, headIntensityOnStart);
        SafeSet(sweepMat, ID_TrailIntensity, trailIntensityOnStart);
    }

    private void KillTweens()
    {
        sweepSeq?.Kill();
        sweepSeq = null;
        Tween.KillTarget(GameObject);
    }
}
