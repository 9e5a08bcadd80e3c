namespace Slidegate.Engine;

internal enum ShapeKind : byte
{
    Box,
    Sphere,
}

/// <summary>
/// A collider's shape in world space: an oriented box (centre, three unit axes, half extents along them) or a
/// sphere. A box turned by multiples of 90° is snapped to the world axes, so its extents are exact and it is
/// tested as an axis-aligned box.
/// </summary>
internal struct WorldShape
{
    /// <summary>How far a rotated axis may be off a world axis and still count as that axis.</summary>
    private const float SnapTolerance = 1e-5f;

    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;

    /// <summary>Half extents along the axes; a sphere has its radius on every axis.</summary>
    public Vector3 Half;

    /// <summary>The axes are exactly the world axes.</summary>
    public bool AxisAligned;

    /// <summary>Corners of the world axis-aligned box around the shape, for quick rejection.</summary>
    public Vector3 Min;
    public Vector3 Max;

    public readonly float Radius => Half.X;

    public static WorldShape Sphere(Vector3 center, float radius) => WithBounds(new WorldShape
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        AxisX = Vector3.UnitX,
        AxisY = Vector3.UnitY,
        AxisZ = Vector3.UnitZ,
        Half = new Vector3(MathF.Abs(radius)),
        AxisAligned = true,
    });

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        half = Vector3.Abs(half);
        rotation = rotation.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(rotation);
        // Row-vector matrix: row i is where local axis i points in the world.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var az = new Vector3(m.M31, m.M32, m.M33);

        if (TryWorldAxis(ax, out var ix) && TryWorldAxis(ay, out var iy) && TryWorldAxis(az, out var iz)
            && ix != iy && iy != iz && ix != iz)
        {
            Span<float> worldHalf = stackalloc float[3];
            worldHalf[ix] = half.X;
            worldHalf[iy] = half.Y;
            worldHalf[iz] = half.Z;
            return WithBounds(new WorldShape
            {
                Kind = ShapeKind.Box,
                Center = center,
                AxisX = Vector3.UnitX,
                AxisY = Vector3.UnitY,
                AxisZ = Vector3.UnitZ,
                Half = new Vector3(worldHalf[0], worldHalf[1], worldHalf[2]),
                AxisAligned = true,
            });
        }

        return WithBounds(new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Normalize(ax),
            AxisY = Vector3.Normalize(ay),
            AxisZ = Vector3.Normalize(az),
            Half = half,
            AxisAligned = false,
        });
    }

    private static WorldShape WithBounds(WorldShape s)
    {
        var extents = s.Extents;
        s.Min = s.Center - extents;
        s.Max = s.Center + extents;
        return s;
    }

    /// <summary>Half size of the world axis-aligned box around the shape.</summary>
    public readonly Vector3 Extents => AxisAligned
        ? Half
        : Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;

    /// <summary>Whether the world boxes around the shapes come within <paramref name="margin"/> of each other.</summary>
    public static bool BoundsNear(in WorldShape a, Vector3 min, Vector3 max, float margin) =>
        a.Min.X < max.X + margin && min.X < a.Max.X + margin
        && a.Min.Y < max.Y + margin && min.Y < a.Max.Y + margin
        && a.Min.Z < max.Z + margin && min.Z < a.Max.Z + margin;

    /// <summary>True when <paramref name="v"/> is (nearly) ±x, ±y or ±z; gives which.</summary>
    private static bool TryWorldAxis(Vector3 v, out int index)
    {
        index = -1;
        Span<float> c = [v.X, v.Y, v.Z];
        for (var i = 0; i < 3; i++)
        {
            var a = MathF.Abs(c[i]);
            if (MathF.Abs(a - 1f) <= SnapTolerance)
            {
                if (index >= 0) return false;
                index = i;
            }
            else if (a > SnapTolerance)
            {
                return false;
            }
        }
        return index >= 0;
    }

    public readonly Vector3 Axis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    public readonly float HalfOn(int i) => i switch { 0 => Half.X, 1 => Half.Y, _ => Half.Z };

    public readonly Bounds Bounds => new(Center, Extents * 2f);

    /// <summary>Half the length of the shape's shadow on a unit axis.</summary>
    public readonly float ProjectedRadius(Vector3 axis)
    {
        if (Kind == ShapeKind.Sphere) return Radius;
        return Half.X * MathF.Abs(Vector3.Dot(AxisX, axis))
            + Half.Y * MathF.Abs(Vector3.Dot(AxisY, axis))
            + Half.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));
    }

    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        var d = p - Center;
        if (Kind == ShapeKind.Sphere)
        {
            var length = d.Length();
            return length <= Radius ? p : Center + d * (Radius / length);
        }
        if (AxisAligned) return Center + Vector3.Clamp(d, -Half, Half);
        return Center
            + AxisX * Math.Clamp(Vector3.Dot(d, AxisX), -Half.X, Half.X)
            + AxisY * Math.Clamp(Vector3.Dot(d, AxisY), -Half.Y, Half.Y)
            + AxisZ * Math.Clamp(Vector3.Dot(d, AxisZ), -Half.Z, Half.Z);
    }

    /// <summary>Distance from a point to the solid shape (0 inside).</summary>
    public readonly float DistanceTo(Vector3 p) => Vector3.Distance(p, ClosestPoint(p));

    /// <summary>
    /// The ray's first entry into the shape within <paramref name="maxDistance"/>. A ray that starts inside the
    /// shape does not hit it. <paramref name="direction"/> must be a unit vector.
    /// </summary>
    public readonly bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = origin - Center;
        if (Kind == ShapeKind.Sphere)
        {
            var c = o.LengthSquared() - Radius * Radius;
            if (c < 0f) return false; // starts inside
            var b = Vector3.Dot(o, direction);
            if (b > 0f) return false; // outside and pointing away
            var disc = b * b - c;
            if (disc < 0f) return false;
            var t = -b - MathF.Sqrt(disc);
            if (t < 0f) t = 0f;
            if (t > maxDistance) return false;
            distance = t;
            var n = o + direction * t;
            normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -direction;
            return true;
        }

        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            var h = HalfOn(i);
            var oi = Vector3.Dot(o, axis);
            var di = Vector3.Dot(direction, axis);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > h) return false;
                continue;
            }
            var t1 = (-h - oi) / di;
            var t2 = (h - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin)
            {
                tMin = t1;
                enterAxis = i;
                enterSign = di > 0f ? -1f : 1f;
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // Entry behind the origin means the origin is inside (or the box is behind).
        if (enterAxis < 0 || tMin < 0f || tMin > maxDistance) return false;
        distance = tMin;
        normal = Axis(enterAxis) * enterSign;
        return true;
    }
}
