using System.Collections.ObjectModel;
using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Board.Exits;
using Slidegate.Game.Board.Looks;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Board.States;

namespace Slidegate.Game.Board.Building;

public sealed partial class MapGenerator
{
    /// <summary>Name of a gate's arrow part, its one white part.</summary>
    public const string kGateWhiteChildPrefix = "A_short_triangular_pr_0725102018_generate";

    public const string GateTag = "Gate";
    public const string GateCounterName = "Counter";
    public const string GateBodyName = "default";

    /// <summary>Emission strength of a gate's colour, at build and when it thaws.</summary>
    public const float GateEmissionBoost = 0.1f;

    // Shader property names the colouring writes; the shader tables own them.
    public const string ID_ZTestMode = BoardShaders.ZTestMode;
    public const string ID_BaseColor = BoardShaders.BaseColor;
    public const string ID_Color = BoardShaders.Color;
    public const string ID_EmissionColor = BoardShaders.EmissionColor;
    public const string ID_BaseMap = BoardShaders.BaseMap;
    public const string ID_MainTex = BoardShaders.MainTex;
    public const string ID_Smoothness = BoardShaders.Smoothness;
    public const string ID_OverlayTex = BoardShaders.OverlayTex;
    public const string ID_OverlayTiling = BoardShaders.OverlayTiling;
    public const string ID_OverlayOffset = BoardShaders.OverlayOffset;
    public const string ID_OverlayStrength = BoardShaders.OverlayStrength;

    private const string EmissionKeyword = BoardShaders.EmissionKeyword;

    // A crystal-shaded white part: its inside turned white and its highlights off.
    private static readonly string[] s_crystalInsideColors =
        [BlockShaders.InsideBgColorA, BlockShaders.InsideBgColorB, BlockShaders.InsideFgColor];
    private static readonly string[] s_crystalHighlights =
    [
        BlockShaders.InsideBgPower, BlockShaders.SparkleIntensity, BlockShaders.FresnelScale,
        BlockShaders.ReflectionStrength, BlockShaders.SpecularIntensity,
    ];

    /// <summary>Ice of frozen gates and blocks.</summary>
    public Material? iceOverlayMaterial;

    // The star overlay of marked gates.
    public Material? gateMarkedTemplate;
    public Texture? starOverlayTex;
    public Vector2 starTiling = Vector2.One;
    public Vector2 starOffset = Vector2.Zero;
    public float starStrength = 1f;
    public Color starEmissionColor = new(0f, 0f, 0f, 1f);
    public float starEmissionStrength;

    /// <summary>Gate colours by lower-case colour name; components above 1 are HDR intensities.</summary>
    public static readonly IReadOnlyDictionary<string, Color> GateColorHDR = Table(
        ("red", new Color(2f, 0f, 0f, 1f)),
        ("orange", new Color(1f, 0.371f, 0.109f, 1f)),
        ("yellow", new Color(1.2f, 0.7f, 0f, 1f)),
        ("pink", new Color(1.7f, 0.505f, 1.4f, 1f)),
        ("purple", new Color(0.448f, 0f, 0.92f, 1f)),
        ("darkgreen", new Color(0f, 0.424f, 0f, 1f)),
        ("lightgreen", new Color(0.1353f, 1f, 0.1353f, 1f)),
        ("darkblue", new Color(0f, 0f, 6f, 1f)),
        ("lightblue", new Color(0.329f, 0.729f, 1f, 1f)));

    /// <summary>The inside colour of a block's crystal by lower-case colour name (alpha 0 throughout).</summary>
    public static readonly IReadOnlyDictionary<string, Color> kBlockColorMap = Table(
        ("red", new Color(4.252232f, 0f, 0f, 0f)),
        ("orange", new Color(4.007692f, 0.5f, 0f, 0f)),
        ("yellow", new Color(3.747304f, 1.682605f, 0f, 0f)),
        ("pink", new Color(3.242961f, 0.9943039f, 2.914311f, 0f)),
        ("purple", new Color(1.002632f, 0.092f, 3.1f, 0f)),
        ("darkgreen", new Color(0.04159541f, 0.61f, 0f, 0f)),
        ("lightgreen", new Color(0.25f, 3.177772f, 0.2156266f, 0f)),
        ("darkblue", new Color(0f, 0.2f, 3.5f, 0f)),
        ("lightblue", new Color(0f, 1.619345f, 5.780365f, 0f)));

    // Keys are compared exactly; callers lower-case theirs.
    private static ReadOnlyDictionary<string, Color> Table(params (string Name, Color Color)[] entries) =>
        new(entries.ToDictionary(e => e.Name, e => e.Color, StringComparer.Ordinal));

    /// <summary>What a counter label shows: the count, never below zero.</summary>
    public static string CounterText(int count) => Math.Max(0, count).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// One gate object per usable record, in document order; records of other widths stay unbuilt. Returns the cells
    /// the built gates stand on.
    /// </summary>
    private HashSet<GridPoint> GenerateGates(int[][] map, Gate[]? gateRecords)
    {
        var built = new HashSet<GridPoint>();
        if (gateRecords is null) return built;
        var missing = new HashSet<int>();
        foreach (var gate in gateRecords)
        {
            if (gate.cells is null || GateRules.Place(map, gate.cells) is not { } placement) continue;
            var template = placement.Width switch { 1 => gate1Prefab, 2 => gate2Prefab, _ => gate3Prefab };
            if (template is null)
            {
                if (missing.Add(placement.Width))
                    Log.Warning($"[MapGenerator] No template for gates {placement.Width} cells wide; they are left out.");
                continue;
            }
            SetUpGate(Place(template, placement.Position, placement.TurnDegrees, null), gate, map);
            foreach (var cell in gate.cells) built.Add(new GridPoint(cell.c, cell.r));
        }
        return built;
    }

    private void SetUpGate(GameObject go, Gate gate, int[][] map)
    {
        go.Tag = GateTag;
        AddGateColliders(go, gate, map.Length, map[0].Length);
        var marked = GateEffectTypes.IsMarked(gate);
        ApplyGateColor(go, gate.color?.ToLowerInvariant(), GateEmissionBoost, false, marked);

        // Added once the gate is placed: it takes the gate's place as the one it rises back to.
        if (go.GetComponent<GateAnimationController>() is null) go.AddComponent<GateAnimationController>();
        var info = go.GetComponent<GateRuntimeInfo>() ?? go.AddComponent<GateRuntimeInfo>();
        info.data = gate;

        var freeze = GateEffectTypes.FirstFreeze(gate);
        var counter = go.Transform.Find(GateCounterName)?.GameObject;
        var body = go.Transform.Find(GateBodyName)?.GameObject.GetComponent<MeshRenderer>();
        var arrow = go.Transform.Find(kGateWhiteChildPrefix)?.GameObject;

        arrow?.SetActive(freeze is null);
        if (freeze is null)
        {
            counter?.SetActive(false);
            return;
        }

        if (counter is not null)
        {
            counter.SetActive(true);
            if (counter.GetComponentInChildren<TextLabel3D>(includeInactive: true) is { } label)
            {
                var material = label.FontMaterial.Copy();
                material.RenderQueue = TextLabel3D.OverlayRenderQueue;
                label.FontMaterial = material;
                label.Text = CounterText(freeze.counter);
            }
        }

        if (go.GetComponent<FrozenGateController>() is { } controller)
            controller.InitFreeze(freeze.counter, iceOverlayMaterial);
        else if (body is not null && iceOverlayMaterial is not null)
            body.Material = iceOverlayMaterial.Copy();
        else if (body is not null)
            Log.Warning($"[MapGenerator] Gate {gate.id}: no ice material; the frozen gate keeps its look.");
    }

    /// <summary>
    /// One box per gate cell on the cell's exact bounds, on the gate object itself (which stands a quarter cell off
    /// its cells and is turned), so that the gate's tag, layer and record go with every box.
    /// </summary>
    private static void AddGateColliders(GameObject go, Gate gate, int mapRows, int mapCols)
    {
        foreach (var cell in gate.cells!)
        {
            var centre = BoardCoordinates.CellCenter(cell.r, cell.c, mapRows, mapCols, CellColliderCentreY);
            var box = go.AddComponent<BoxCollider>();
            box.Center = go.Transform.InverseTransformPoint(centre);
            // Square in x and z, so the gate's quarter turns leave it the same.
            box.Size = new Vector3(1f, CellColliderHeight, 1f);
        }
    }

    /// <summary>
    /// Colours a gate: its arrow white, a marked gate's other parts with a fresh star-overlay material, an ordinary
    /// gate's parts through their property blocks. An unknown colour name leaves the template's colours.
    /// </summary>
    public void ApplyGateColor(GameObject? gateObj, string? colorKey, float emissionBoost, bool whitePartEmissive, bool isMarked)
    {
        if (gateObj is null || string.IsNullOrEmpty(colorKey)) return;
        var key = colorKey.ToLowerInvariant();
        if (!GateColorHDR.TryGetValue(key, out var hdr))
        {
            Log.Warning("[GateColor] Missing key: " + key);
            return;
        }

        var baseColor = new Color(MathF.Min(hdr.R, 1f), MathF.Min(hdr.G, 1f), MathF.Min(hdr.B, 1f), 1f);
        var whiteEmission = whitePartEmissive ? new Color(0.1f, 0.1f, 0.1f, 0.1f) : new Color(0f, 0f, 0f, 1f);
        var block = s_Mpb ??= new MaterialPropertyBlock();

        foreach (var renderer in gateObj.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (HierarchySearch.UnderName(renderer.Transform, kGateWhiteChildPrefix))
                ColorWhitePart(renderer, block, whitePartEmissive, whiteEmission);
            else if (isMarked && gateMarkedTemplate is not null)
                renderer.Material = MarkedMaterial(baseColor);
            else
                ColorBody(renderer, block, baseColor, hdr * emissionBoost, emissionBoost > 0f);
        }
    }

    private static void ColorWhitePart(MeshRenderer renderer, MaterialPropertyBlock block, bool emissive, Color emission)
    {
        var material = renderer.Material;
        if (material is null) return;
        if (material.HasProperty(ID_EmissionColor)) SetKeyword(material, EmissionKeyword, emissive);

        block.Clear();
        if (material.Shader.Name.Contains("MobileCrystal", StringComparison.OrdinalIgnoreCase))
        {
            foreach (var name in s_crystalInsideColors)
                if (material.HasProperty(name)) block.SetColor(name, Color.White);
            foreach (var name in s_crystalHighlights)
                if (material.HasProperty(name)) block.SetFloat(name, 0f);
            if (material.HasProperty(ID_EmissionColor)) block.SetColor(ID_EmissionColor, emission);
        }
        else
        {
            SetColorOrFallback(material, block, Color.White);
            if (material.HasProperty(ID_BaseMap)) block.SetTexture(ID_BaseMap, Texture.White.Name);
            else if (material.HasProperty(ID_MainTex)) block.SetTexture(ID_MainTex, Texture.White.Name);
            if (material.HasProperty(ID_EmissionColor)) block.SetColor(ID_EmissionColor, emission);
            if (material.HasProperty(ID_Smoothness)) block.SetFloat(ID_Smoothness, 0.2f);
        }
        renderer.SetPropertyBlock(block);
        renderer.Material = material;
    }

    private Material MarkedMaterial(Color baseColor)
    {
        var material = gateMarkedTemplate!.Copy();
        if (material.HasProperty(ID_BaseColor)) material.SetColor(ID_BaseColor, baseColor);
        else if (material.HasProperty(ID_Color)) material.SetColor(ID_Color, baseColor);
        if (starOverlayTex is not null && material.HasProperty(ID_OverlayTex)) material.SetTexture(ID_OverlayTex, starOverlayTex.Name);
        if (material.HasProperty(ID_OverlayTiling)) material.SetVector(ID_OverlayTiling, new Vector4(starTiling, 0f, 0f));
        if (material.HasProperty(ID_OverlayOffset)) material.SetVector(ID_OverlayOffset, new Vector4(starOffset, 0f, 0f));
        if (material.HasProperty(ID_OverlayStrength)) material.SetFloat(ID_OverlayStrength, starStrength);
        if (material.HasProperty(ID_EmissionColor))
        {
            SetKeyword(material, EmissionKeyword, starEmissionStrength > 0f);
            material.SetColor(ID_EmissionColor, starEmissionColor * MathF.Max(0f, starEmissionStrength));
        }
        return material;
    }

    private static void ColorBody(MeshRenderer renderer, MaterialPropertyBlock block, Color baseColor, Color emission, bool emissive)
    {
        var material = renderer.Material;
        if (material is null) return;
        if (material.HasProperty(ID_EmissionColor)) SetKeyword(material, EmissionKeyword, emissive);
        renderer.Material = material;

        block.Clear();
        SetColorOrFallback(material, block, baseColor);
        if (material.HasProperty(ID_EmissionColor)) block.SetColor(ID_EmissionColor, emission);
        renderer.SetPropertyBlock(block);
    }

    // "_BaseColor" where the shader has it, else "_Color".
    private static void SetColorOrFallback(Material material, MaterialPropertyBlock block, Color color)
    {
        if (material.HasProperty(ID_BaseColor)) block.SetColor(ID_BaseColor, color);
        else if (material.HasProperty(ID_Color)) block.SetColor(ID_Color, color);
    }

    private static void SetKeyword(Material material, string keyword, bool on)
    {
        if (on) material.EnableKeyword(keyword);
        else material.DisableKeyword(keyword);
    }

    /// <summary>After a block has left the board: every frozen gate with a controller counts one exit down.</summary>
    public void DecreaseAllFrozenGates()
    {
        foreach (var gate in GameObject.FindGameObjectsWithTag(GateTag))
            if (gate.GetComponent<FrozenGateController>() is { isFrozen: true } controller)
                controller.DecreaseCounter();
    }
}
