using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Effects;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Board.States;

/// <summary>
/// The frozen state of a gate. <see cref="InitFreeze"/> covers the body in ice, hides the arrow and shows the counter;
/// every successful exit on the board counts it down (<see cref="DecreaseCounter"/>) and at zero the gate thaws: the
/// body gets its own materials and colour back, the arrow returns and the counter goes.
/// The thaw also throws a burst of ice shards up from the gate.
/// </summary>
public sealed class FrozenGateController : Behaviour
{
    /// <summary>The gate body whose materials turn to ice (set by the template).</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>The counter display; a text label in its sub-tree shows the number (set by the template).</summary>
    public GameObject? counterObj;

    public Material? iceMaterial;

    /// <summary>Copies of the body's materials from before the freeze, in slot order.</summary>
    public List<Material> originalMaterials = [];

    /// <summary>Exits still needed before the gate thaws.</summary>
    public int freezeCounter;

    /// <summary>The gate lets nothing out while this is set.</summary>
    public bool isFrozen;

    public void InitFreeze(int counter, Material? freezeMat)
    {
        freezeCounter = counter;
        iceMaterial = freezeMat;
        isFrozen = true;
        ShowCount(counter);

        if (meshRenderer.Exists())
        {
            if (iceMaterial is null)
            {
                Log.Warning($"[FrozenGate] {GameObject.Name}: no ice material; the body keeps its look.");
            }
            else
            {
                originalMaterials = [.. meshRenderer.SharedMaterials.Select(m => m.Copy())];
                var slots = Math.Max(1, meshRenderer.SharedMaterials.Length);
                meshRenderer.Materials = [.. Enumerable.Range(0, slots).Select(_ => iceMaterial.Copy())];
            }
        }

        FindTriangle()?.GameObject.SetActive(false);
        if (counterObj.Exists()) counterObj.SetActive(true);
    }

    /// <summary>One exit less to wait for; at zero or below the gate thaws.</summary>
    public void DecreaseCounter()
    {
        if (!isFrozen) return;
        freezeCounter -= 1;
        ShowCount(freezeCounter);
        if (freezeCounter <= 0) Unfreeze();
    }

    public void Unfreeze()
    {
        isFrozen = false;

        var shatter = GetComponent<IceShatterEffect>() ?? GameObject.AddComponent<IceShatterEffect>();
        shatter.Play();

        if (meshRenderer.Exists() && originalMaterials.Count > 0)
            meshRenderer.Materials = [.. originalMaterials];

        if (GetComponent<GateRuntimeInfo>()?.data is { } record && MapGenerator.Instance is { } builder)
        {
            builder.ApplyGateColor(GameObject, record.color?.ToLowerInvariant(), MapGenerator.GateEmissionBoost, false,
                GateEffectTypes.IsMarked(record));
        }

        FindTriangle()?.GameObject.SetActive(true);
        if (counterObj.Exists()) counterObj.SetActive(false);
    }

    public bool IsFrozen() => isFrozen;

    /// <summary>The gate's arrow: its direct child of that name, or null.</summary>
    public Transform? FindTriangle() => Transform.Find(MapGenerator.kGateWhiteChildPrefix);

    // A count below zero means the gate is open at the next exit; it never reads as a negative number.
    private void ShowCount(int count)
    {
        if (!counterObj.Exists()) return;
        if (counterObj.GetComponentInChildren<TextLabel3D>(includeInactive: true) is { } label)
            label.Text = MapGenerator.CounterText(count);
    }
}
