namespace Slidegate.Engine;

/// <summary>Tints each particle by a gradient over its life (multiplying its start colour).</summary>
public sealed class ColorOverLifetimeModule
{
    public bool Enabled { get; set; }
    public Gradient Color { get; set; } = new();
}

/// <summary>Scales each particle's start size by a curve over its life.</summary>
public sealed class SizeOverLifetimeModule
{
    public bool Enabled { get; set; }
    public MinMaxCurve Size { get; set; } = 1f;
}

/// <summary>A velocity added to each particle's motion at each moment of its life (not accumulated).</summary>
public sealed class VelocityOverLifetimeModule
{
    public bool Enabled { get; set; }
    public MinMaxCurve X { get; set; }
    public MinMaxCurve Y { get; set; }
    public MinMaxCurve Z { get; set; }
    public ParticleSimulationSpace Space { get; set; } = ParticleSimulationSpace.Local;
}

/// <summary>An acceleration applied to each particle over its life.</summary>
public sealed class ForceOverLifetimeModule
{
    public bool Enabled { get; set; }
    public MinMaxCurve X { get; set; }
    public MinMaxCurve Y { get; set; }
    public MinMaxCurve Z { get; set; }
    public ParticleSimulationSpace Space { get; set; } = ParticleSimulationSpace.Local;
}

/// <summary>Angular velocity in degrees per second: about z only, or about each axis when <see cref="SeparateAxes"/>.</summary>
public sealed class RotationOverLifetimeModule
{
    public bool Enabled { get; set; }
    public bool SeparateAxes { get; set; }
    public MinMaxCurve X { get; set; }
    public MinMaxCurve Y { get; set; }
    public MinMaxCurve Z { get; set; } = 45f;
}

/// <summary>How the renderer draws the particles (the system only keeps the settings).</summary>
public sealed class ParticleRendererModule
{
    public bool Enabled { get; set; } = true;
    public Material? Material { get; set; }
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>The mesh of <see cref="ParticleRenderMode.Mesh"/>; a cube when unset.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Draw order among transparent things: by sorting layer name, then order (higher drawn later).</summary>
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }
}
