using Slidegate.Engine;

namespace Slidegate.Game.Board.Effects;

/// <summary>
/// A solid-colour outline around the mesh of this object, by the inverted-hull method: the renderer draws the mesh
/// again, <see cref="outlineScale"/> times larger about the object's origin, in <see cref="outlineColor"/>, unlit and
/// with front faces culled, so only a rim shows around the mesh. The outline is data on the source renderer
/// (<see cref="MeshRenderer.Outlined"/>, <see cref="MeshRenderer.OutlineColor"/>, <see cref="MeshRenderer.OutlineScale"/>)
/// rather than a second object, so that walks over a block's or gate's renderers never meet a hull.
/// It is on while the component is enabled; the dragged block's highlight switches it on and off.
/// </summary>
public sealed class MeshOutline : Behaviour
{
    /// <summary>Size of the hull relative to the mesh: 1 shows no outline, 1.03 a rim of three per cent (1 to 1.2).</summary>
    public float outlineScale = 1.03f;

    public Color outlineColor = new(0f, 0f, 0f, 1f);

    /// <summary>The mesh renderer on this object that gets the outline.</summary>
    public MeshRenderer? srcRenderer;

    protected override void Awake()
    {
        srcRenderer = GetComponent<MeshRenderer>();
        if (srcRenderer is not null) return;
        Log.Warning($"[{GameObject.Name}] MeshOutline: Không thấy SkinnedMeshRenderer hoặc MeshRenderer.");
        Enabled = false;
    }

    protected override void OnEnable()
    {
        ApplySettings();
        Show(true);
    }

    protected override void OnDisable() => Show(false);

    protected override void OnDestroy() => Show(false);

    /// <summary>Takes changed settings over: the hull's size (never below the mesh) and its colour.</summary>
    public void ApplySettings()
    {
        if (!srcRenderer.Exists()) return;
        srcRenderer.OutlineScale = MathF.Max(1f, outlineScale);
        srcRenderer.OutlineColor = outlineColor;
    }

    private void Show(bool on)
    {
        if (srcRenderer.Exists()) srcRenderer.Outlined = on;
    }
}
