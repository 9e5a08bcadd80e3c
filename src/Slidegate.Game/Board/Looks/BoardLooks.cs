using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Exits;
using Slidegate.Game.Board.States;

namespace Slidegate.Game.Board.Looks;

/// <summary>
/// How the board is dressed: the gates' colours and the star overlay of marked gates, the crystal colouring of the
/// blocks at build (and at the thaw of a marked block), the textured colouring at the thaw of an unmarked block, and
/// the ice coat of a frozen block. It owns the materials and settings the scene gives the board builder for these.
/// </summary>
public sealed class BoardLooks
{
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

    /// <summary>The one property block that colouring fills and applies renderer by renderer.</summary>
    internal static MaterialPropertyBlock? s_Mpb;

    private const string EmissionKeyword = BoardShaders.EmissionKeyword;

    // A crystal-shaded white part: its inside turned white and its highlights off.
    private static readonly string[] s_crystalInsideColors =
        [BlockShaders.InsideBgColorA, BlockShaders.InsideBgColorB, BlockShaders.InsideFgColor];
    private static readonly string[] s_crystalHighlights =
    [
        BlockShaders.InsideBgPower, BlockShaders.SparkleIntensity, BlockShaders.FresnelScale,
        BlockShaders.ReflectionStrength, BlockShaders.SpecularIntensity,
    ];

    public BoardLooks() => s_Mpb ??= new MaterialPropertyBlock();

    // ---- gates ----

    /// <summary>
    /// Colours a gate: its arrow white, a marked gate's other parts with a fresh star-overlay material, an ordinary
    /// gate's parts through their property blocks. An unknown colour name leaves the template's colours.
    /// </summary>
    public void ApplyGateColor(GameObject? gateObj, string? colorKey, float emissionBoost, bool whitePartEmissive, bool isMarked)
    {
        if (gateObj is null || string.IsNullOrEmpty(colorKey)) return;
        var key = colorKey.ToLowerInvariant();
        if (!BoardColors.Gate.TryGetValue(key, out var hdr))
        {
            Log.Warning("[GateColor] Missing key: " + key);
            return;
        }

        var baseColor = new Color(MathF.Min(hdr.R, 1f), MathF.Min(hdr.G, 1f), MathF.Min(hdr.B, 1f), 1f);
        var whiteEmission = whitePartEmissive ? new Color(0.1f, 0.1f, 0.1f, 0.1f) : new Color(0f, 0f, 0f, 1f);
        var block = s_Mpb ??= new MaterialPropertyBlock();

        foreach (var renderer in gateObj.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (HierarchySearch.UnderName(renderer.Transform, MapGenerator.kGateWhiteChildPrefix))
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
        if (material.HasProperty(BoardShaders.EmissionColor)) SetKeyword(material, EmissionKeyword, emissive);

        block.Clear();
        if (material.Shader.Name.Contains("MobileCrystal", StringComparison.OrdinalIgnoreCase))
        {
            foreach (var name in s_crystalInsideColors)
                if (material.HasProperty(name)) block.SetColor(name, Color.White);
            foreach (var name in s_crystalHighlights)
                if (material.HasProperty(name)) block.SetFloat(name, 0f);
            if (material.HasProperty(BoardShaders.EmissionColor)) block.SetColor(BoardShaders.EmissionColor, emission);
        }
        else
        {
            SetColorOrFallback(material, block, Color.White);
            if (material.HasProperty(BoardShaders.BaseMap)) block.SetTexture(BoardShaders.BaseMap, Texture.White.Name);
            else if (material.HasProperty(BoardShaders.MainTex)) block.SetTexture(BoardShaders.MainTex, Texture.White.Name);
            if (material.HasProperty(BoardShaders.EmissionColor)) block.SetColor(BoardShaders.EmissionColor, emission);
            if (material.HasProperty(BoardShaders.Smoothness)) block.SetFloat(BoardShaders.Smoothness, 0.2f);
        }
        renderer.SetPropertyBlock(block);
        renderer.Material = material;
    }

    private Material MarkedMaterial(Color baseColor)
    {
        var material = gateMarkedTemplate!.Copy();
        if (material.HasProperty(BoardShaders.BaseColor)) material.SetColor(BoardShaders.BaseColor, baseColor);
        else if (material.HasProperty(BoardShaders.Color)) material.SetColor(BoardShaders.Color, baseColor);
        if (starOverlayTex is not null && material.HasProperty(BoardShaders.OverlayTex)) material.SetTexture(BoardShaders.OverlayTex, starOverlayTex.Name);
        if (material.HasProperty(BoardShaders.OverlayTiling)) material.SetVector(BoardShaders.OverlayTiling, new Vector4(starTiling, 0f, 0f));
        if (material.HasProperty(BoardShaders.OverlayOffset)) material.SetVector(BoardShaders.OverlayOffset, new Vector4(starOffset, 0f, 0f));
        if (material.HasProperty(BoardShaders.OverlayStrength)) material.SetFloat(BoardShaders.OverlayStrength, starStrength);
        if (material.HasProperty(BoardShaders.EmissionColor))
        {
            SetKeyword(material, EmissionKeyword, starEmissionStrength > 0f);
            material.SetColor(BoardShaders.EmissionColor, starEmissionColor * MathF.Max(0f, starEmissionStrength));
        }
        return material;
    }

    private static void ColorBody(MeshRenderer renderer, MaterialPropertyBlock block, Color baseColor, Color emission, bool emissive)
    {
        var material = renderer.Material;
        if (material is null) return;
        if (material.HasProperty(BoardShaders.EmissionColor)) SetKeyword(material, EmissionKeyword, emissive);
        renderer.Material = material;

        block.Clear();
        SetColorOrFallback(material, block, baseColor);
        if (material.HasProperty(BoardShaders.EmissionColor)) block.SetColor(BoardShaders.EmissionColor, emission);
        renderer.SetPropertyBlock(block);
    }

    // "_BaseColor" where the shader has it, else "_Color".
    private static void SetColorOrFallback(Material material, MaterialPropertyBlock block, Color color)
    {
        if (material.HasProperty(BoardShaders.BaseColor)) block.SetColor(BoardShaders.BaseColor, color);
        else if (material.HasProperty(BoardShaders.Color)) block.SetColor(BoardShaders.Color, color);
    }

    private static void SetKeyword(Material material, string keyword, bool on)
    {
        if (on) material.EnableKeyword(keyword);
        else material.DisableKeyword(keyword);
    }

    /// <summary>
    /// A frozen gate's ice: its controller covers it and counts its <paramref name="counter"/> exits; a gate without
    /// one gets a copy of the ice on its body.
    /// </summary>
    public void IceGate(GameObject go, MeshRenderer? body, int counter, int gateId)
    {
        if (go.GetComponent<FrozenGateController>() is { } controller)
            controller.InitFreeze(counter, iceOverlayMaterial);
        else if (body is not null && iceOverlayMaterial is not null)
            body.Material = iceOverlayMaterial.Copy();
        else if (body is not null)
            Log.Warning($"[MapGenerator] Gate {gateId}: no ice material; the frozen gate keeps its look.");
    }

    // ---- blocks ----

    /// <summary>Materials of a block's chain, lock and key meshes (objects named "default" under those parts).</summary>
    public Material? chainDefaultMaterial;
    public Material? lockMaterial;
    public Material? keyMaterial;

    // Star overlay of marked blocks.
    public float blockStarWorldScale = 2.5f;
    public float blockStarBlend = 4f;
    public float blockStarStrength = 1f;

    /// <summary>Only materials whose shader name contains this (case-sensitive) are crystal-coloured.</summary>
    public const string CrystalShaderMarker = BlockShaders.CrystalMarker;

    public const float SparkleSpeed = 0.06f;

    /// <summary>A sparkle at or below this counts as none and takes the caller's minimum.</summary>
    private const float NoSparkle = 0.0001f;

    private static readonly Vector4 s_up = new(0f, 1f, 0f, 0f);

    /// <summary>What the part walk decided for one renderer.</summary>
    private enum PartKind
    {
        Body,
        Chain,
        Lock,
        Key,
        Skip,
    }

    /// <summary>
    /// Colours every body renderer under <paramref name="obj"/> (inactive ones included) whose material is a crystal:
    /// the table colour inside, grey facets, the emission boost, a slow sparkle of at least
    /// <paramref name="minSparkle"/>, and the star overlay on or off. Chain, lock and key meshes take the board's part
    /// materials; bomb and arrow parts are left alone. An unknown colour name changes nothing.
    /// </summary>
    public void ApplyMobileCrystalColors(GameObject? obj, string? colorKey, float emissionBoost, float minSparkle, bool useStarOverlay)
    {
        if (!obj.Exists() || colorKey is null || !BoardColors.BlockCrystal.TryGetValue(colorKey, out var color)) return;
        foreach (var renderer in obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!IsBodyAfterPartWalk(renderer)) continue;
            var shared = renderer.SharedMaterial;
            if (shared is null || !shared.Shader.Name.Contains(CrystalShaderMarker, StringComparison.Ordinal)) continue;

            var m = shared.Copy();
            if (m.HasProperty(BlockShaders.InsideBgColorA)) m.SetColor(BlockShaders.InsideBgColorA, color);
            if (m.HasProperty(BlockShaders.InsideFgColor)) m.SetColor(BlockShaders.InsideFgColor, Color.Gray);
            else if (m.HasProperty(BlockShaders.InsideFgColorLegacy)) m.SetColor(BlockShaders.InsideFgColorLegacy, Color.Gray);
            if (m.HasProperty(BlockShaders.EmissionBoost)) m.SetFloat(BlockShaders.EmissionBoost, emissionBoost);
            if (m.HasProperty(BlockShaders.SparkleSpeed)) m.SetFloat(BlockShaders.SparkleSpeed, SparkleSpeed);
            if (m.HasProperty(BlockShaders.SparkleIntensity) && m.GetFloat(BlockShaders.SparkleIntensity) <= NoSparkle)
                m.SetFloat(BlockShaders.SparkleIntensity, minSparkle);

            if (useStarOverlay)
            {
                m.SetFloat(BlockShaders.StarOverlay, 1f);
                if (starOverlayTex is not null) m.SetTexture(BlockShaders.StarOverlayTex, starOverlayTex.Name);
                m.SetFloat(BlockShaders.StarWorldScale, MathF.Max(0.001f, blockStarWorldScale));
                m.SetFloat(BlockShaders.StarBlend, Math.Clamp(blockStarBlend, 1f, 8f));
                m.SetFloat(BlockShaders.StarStrength, MathF.Max(0f, blockStarStrength));
                m.SetColor(BlockShaders.StarColor, Color.White);
                m.SetColor(BlockShaders.StarEmission, new Color(0f, 0f, 0f, 1f));
            }
            else
            {
                m.SetFloat(BlockShaders.StarOverlay, 0f);
            }
            renderer.Material = m;
        }
    }

    /// <summary>
    /// Puts the colour texture named by <paramref name="colorKey"/> on every body renderer under <paramref name="obj"/>
    /// (where its material takes one), with the clip parameters set so that nothing of the block is cut away.
    /// </summary>
    public void ApplyColorBlock(GameObject? obj, string? colorKey)
    {
        if (!obj.Exists()) return;
        var key = colorKey?.ToLowerInvariant() ?? "";
        var texture = key.Length == 0 ? null : Texture.Load(ColorTexturePath(key));
        if (texture is null)
        {
            Log.Warning("Không tìm thấy texture cho màu: " + colorKey);
            return;
        }

        var renderers = obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        ClipUtils.GetDotMinMax(renderers, Vector3.UnitY, out var minDot, out _);
        foreach (var renderer in renderers)
        {
            if (!IsBodyAfterPartWalk(renderer)) continue;
            var shared = renderer.SharedMaterial;
            if (shared is null) continue;

            var m = shared.Copy();
            if (m.HasProperty(BlockShaders.BaseMap)) m.SetTexture(BlockShaders.BaseMap, texture.Name);
            else if (m.HasProperty(BlockShaders.MainTex)) m.SetTexture(BlockShaders.MainTex, texture.Name);
            if (m.HasProperty(BlockShaders.Cutoff)) m.SetFloat(BlockShaders.Cutoff, minDot);
            if (m.HasProperty(BlockShaders.Direction)) m.SetVector(BlockShaders.Direction, s_up);
            renderer.Material = m;
            var holder = renderer.GameObject.GetComponent<BlockMaterialHolder>() ?? renderer.GameObject.AddComponent<BlockMaterialHolder>();
            holder.material = m;
        }
    }

    /// <summary>The packaged colour texture of a lower-case colour name.</summary>
    public static string ColorTexturePath(string colorKey) => "Textures/" + colorKey;

    /// <summary>
    /// Covers a block in ice: every mesh renderer (inactive ones included) but the bomb and arrow parts, the freeze
    /// count and text gets ice in each of its material slots; the materials it had are kept for the thaw. A block is
    /// never iced twice.
    /// </summary>
    public void ApplyFreezeMaterial(GameObject? obj) => Ice(obj, "Chưa gán iceMaterial!", replace: true);

    /// <summary>Gives every iced renderer that still exists its materials back.</summary>
    public void RemoveFreezeMaterial(GameObject? obj) => RestoreIce(obj);

    /// <summary>Ice as an added layer over the block's own materials. Nothing in the game uses it.</summary>
    public void ApplyFreezeOverlay(GameObject? obj) => Ice(obj, "Chưa gán iceOverlayMaterial!", replace: false);

    public void RemoveFreezeOverlay(GameObject? obj) => RestoreIce(obj);

    private void Ice(GameObject? obj, string missingWarning, bool replace)
    {
        if (!obj.Exists()) return;
        if (iceOverlayMaterial is null)
        {
            Log.Warning(missingWarning);
            return;
        }
        var state = obj.GetComponent<FreezeMatState>() ?? obj.AddComponent<FreezeMatState>();
        if (state.applied) return;
        state.rends.Clear();
        state.originals.Clear();

        var counter = HierarchySearch.FindChildByNameDeep(obj.Transform, BlockParts.Counter);
        foreach (var renderer in obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (HierarchySearch.UnderTag(renderer.Transform, BoardTags.Bomb) || HierarchySearch.UnderTag(renderer.Transform, BoardTags.Arrow)) continue;
            if (counter is not null && IsUnder(renderer.Transform, counter)) continue;
            if (IsTextRenderer(renderer)) continue;

            var current = renderer.SharedMaterials;
            state.rends.Add(renderer);
            state.originals.Add([.. current]);
            renderer.Materials = replace
                ? [.. Enumerable.Range(0, Math.Max(1, current.Length)).Select(i => IceOver(i < current.Length ? current[i] : null))]
                : [.. current, iceOverlayMaterial.Copy()];
        }
        state.applied = true;
    }

    /// <summary>
    /// A copy of the ice for one material it covers, carrying the covered crystal's colour, so the renderer can
    /// tint the ice with it and a frozen block still shows its colour.
    /// </summary>
    private Material IceOver(Material? covered)
    {
        var ice = iceOverlayMaterial!.Copy();
        if (covered is not null && covered.TryGetColor(BlockShaders.InsideBgColorA, out var colour))
            ice.SetColor(BlockShaders.InsideBgColorA, colour);
        return ice;
    }

    private static void RestoreIce(GameObject? obj)
    {
        if (!obj.Exists()) return;
        var state = obj.GetComponent<FreezeMatState>();
        if (state is not { applied: true }) return;
        for (var i = 0; i < state.rends.Count && i < state.originals.Count; i++)
            if (state.rends[i].Exists()) state.rends[i].SharedMaterials = state.originals[i];
        state.applied = false;
        state.rends.Clear();
        state.originals.Clear();
    }

    /// <summary>
    /// The part walk: from the renderer's object up to the top of the scene, the first chain, lock or key part decides
    /// its material (only meshes named "default" take it, and only when the board has that material), a bomb or
    /// arrow part leaves it alone; with neither it is a body renderer and the caller colours it.
    /// </summary>
    private bool IsBodyAfterPartWalk(MeshRenderer renderer)
    {
        var kind = PartOf(renderer.Transform);
        if (kind == PartKind.Body) return true;
        var partMaterial = kind switch
        {
            PartKind.Chain => chainDefaultMaterial,
            PartKind.Lock => lockMaterial,
            PartKind.Key => keyMaterial,
            _ => null,
        };
        // Shared, so that a later per-renderer change (the exit's clip) copies it rather than changing every block.
        if (partMaterial is not null && string.Equals(renderer.GameObject.Name, BlockParts.PartMesh, StringComparison.OrdinalIgnoreCase))
            renderer.SharedMaterial = partMaterial;
        return false;
    }

    private static PartKind PartOf(Transform start)
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (IsPart(go, BoardTags.Chain)) return PartKind.Chain;
            if (IsPart(go, BoardTags.Lock)) return PartKind.Lock;
            if (IsPart(go, BoardTags.Key)) return PartKind.Key;
            if (go.CompareTag(BoardTags.Bomb) || go.CompareTag(BoardTags.Arrow)) return PartKind.Skip;
        }
        return PartKind.Body;
    }

    private static bool IsPart(GameObject go, string word) =>
        go.CompareTag(word) || go.Name.StartsWith(word, StringComparison.OrdinalIgnoreCase);

    /// <summary>A renderer that belongs to a text label (its object has one, or its material is a text material).</summary>
    private static bool IsTextRenderer(MeshRenderer renderer) =>
        renderer.GameObject.GetComponent<TextLabel3D>() is not null || TextLabel3D.IsTextShader(renderer.SharedMaterial?.Shader);

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
