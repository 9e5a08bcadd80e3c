namespace Slidegate.Engine;

/// <summary>
/// Overlap and sweep tests between two world shapes. Two shapes overlap only when they interpenetrate by more than
/// the epsilon the caller gives on every separating axis, so faces that touch (or nearly touch, within float error)
/// do not overlap. Boxes use the separating-axis test, exact for translation; anything with a sphere uses the
/// convex distance between the shapes.
/// </summary>
internal static class ShapeQueries
{
    public static bool Overlap(in WorldShape a, in WorldShape b, float epsilon)
    {
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere)
            return Vector3.Distance(a.Center, b.Center) < a.Radius + b.Radius - epsilon;
        if (a.Kind == ShapeKind.Sphere) return b.DistanceTo(a.Center) < a.Radius - epsilon;
        if (b.Kind == ShapeKind.Sphere) return a.DistanceTo(b.Center) < b.Radius - epsilon;

        if (!WorldShape.BoundsNear(a, b.Min, b.Max, 0f)) return false;
        var d = b.Center - a.Center;
        if (a.AxisAligned && b.AxisAligned)
        {
            return MathF.Abs(d.X) < a.Half.X + b.Half.X - epsilon
                && MathF.Abs(d.Y) < a.Half.Y + b.Half.Y - epsilon
                && MathF.Abs(d.Z) < a.Half.Z + b.Half.Z - epsilon;
        }

        Span<Vector3> axes = stackalloc Vector3[15];
        var count = SeparatingAxes(a, b, axes);
        for (var i = 0; i < count; i++)
        {
            var axis = axes[i];
            if (MathF.Abs(Vector3.Dot(d, axis)) >= a.ProjectedRadius(axis) + b.ProjectedRadius(axis) - epsilon) return false;
        }
        return true;
    }

    /// <summary>
    /// Moves <paramref name="mover"/> along the unit <paramref name="direction"/> up to <paramref name="maxDistance"/>
    /// and reports where it first touches <paramref name="target"/>. No hit when the shapes already overlap at the
    /// start, or when they never interpenetrate by more than <paramref name="epsilon"/> within the distance
    /// (a slide along a touching face, or a stop exactly against one).
    /// </summary>
    public static bool Sweep(in WorldShape mover, Vector3 direction, float maxDistance, in WorldShape target, float epsilon,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        if (mover.Kind == ShapeKind.Box && target.Kind == ShapeKind.Box)
            return SweepBoxes(mover, direction, maxDistance, target, epsilon, out distance, out normal, out point);
        return SweepConvex(mover, direction, maxDistance, target, epsilon, out distance, out normal, out point);
    }

    private static bool SweepBoxes(in WorldShape a, Vector3 dir, float maxDistance, in WorldShape b, float epsilon,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        distance = 0f;
        normal = default;
        point = default;

        if (a.AxisAligned && b.AxisAligned) return SweepAlignedBoxes(a, dir, maxDistance, b, epsilon, out distance, out normal, out point);

        Span<Vector3> axes = stackalloc Vector3[15];
        var count = SeparatingAxes(a, b, axes);
        var d = b.Center - a.Center;
        // Along each axis the gap changes linearly with the distance travelled; intersecting the stretches where
        // every axis overlaps gives the stretch where the boxes do. "Contact" uses no margin, "deep" the epsilon.
        float contactLo = float.NegativeInfinity, contactHi = float.PositiveInfinity;
        float deepLo = float.NegativeInfinity, deepHi = float.PositiveInfinity;
        var enterAxis = Vector3.Zero;
        var enterSpeed = 0f;
        for (var i = 0; i < count; i++)
        {
            var axis = axes[i];
            var s0 = Vector3.Dot(d, axis);
            var w = Vector3.Dot(dir, axis);
            var reach = a.ProjectedRadius(axis) + b.ProjectedRadius(axis);
            if (!Clip(s0, w, reach, ref contactLo, ref contactHi, out var enter)) return false;
            if (!Clip(s0, w, reach - epsilon, ref deepLo, ref deepHi, out _)) return false;
            if (enter >= contactLo && enter > float.NegativeInfinity)
            {
                enterAxis = axis;
                enterSpeed = w;
            }
        }

        // Overlapping deeply at the start (or only behind it), or not within the distance: no hit.
        if (deepLo < 0f || deepLo >= maxDistance) return false;

        distance = MathF.Max(contactLo, 0f);
        normal = enterSpeed > 0f ? -enterAxis : enterAxis;
        point = b.ClosestPoint(a.Center + dir * distance);
        return true;
    }

    /// <summary>The same stretch intersection as <see cref="SweepBoxes"/> on the three world axes only (the common case).</summary>
    private static bool SweepAlignedBoxes(in WorldShape a, Vector3 dir, float maxDistance, in WorldShape b, float epsilon,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        distance = 0f;
        normal = default;
        point = default;
        var d = b.Center - a.Center;
        var reach = a.Half + b.Half;
        float contactLo = float.NegativeInfinity, contactHi = float.PositiveInfinity;
        float deepLo = float.NegativeInfinity, deepHi = float.PositiveInfinity;
        var enterAxis = -1;
        for (var i = 0; i < 3; i++)
        {
            var s0 = d[i];
            var w = dir[i];
            var r = reach[i];
            if (!Clip(s0, w, r, ref contactLo, ref contactHi, out var enter)) return false;
            if (!Clip(s0, w, r - epsilon, ref deepLo, ref deepHi, out _)) return false;
            if (enter >= contactLo && enter > float.NegativeInfinity) enterAxis = i;
        }
        if (deepLo < 0f || deepLo >= maxDistance || enterAxis < 0) return false;

        distance = MathF.Max(contactLo, 0f);
        var n = Vector3.Zero;
        n[enterAxis] = dir[enterAxis] > 0f ? -1f : 1f;
        normal = n;
        point = b.ClosestPoint(a.Center + dir * distance);
        return true;
    }

    /// <summary>Narrows [lo, hi] to where |s0 − w·t| &lt; reach; false once nothing is left.</summary>
    private static bool Clip(float s0, float w, float reach, ref float lo, ref float hi, out float enter)
    {
        enter = float.NegativeInfinity;
        if (reach <= 0f) return false;
        if (MathF.Abs(w) < 1e-12f) return MathF.Abs(s0) < reach;
        var t1 = (s0 - reach) / w;
        var t2 = (s0 + reach) / w;
        if (t1 > t2) (t1, t2) = (t2, t1);
        enter = t1;
        if (t1 > lo) lo = t1;
        if (t2 < hi) hi = t2;
        return lo < hi;
    }

    /// <summary>
    /// Sweeps involving a sphere. The gap between the moved shape and the target is a convex function of the
    /// distance travelled, so its minimum and its first zero are found by golden-section search and bisection.
    /// </summary>
    private static bool SweepConvex(in WorldShape a, Vector3 dir, float maxDistance, in WorldShape b, float epsilon,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        distance = 0f;
        normal = default;
        point = default;
        if (Gap(a, dir, 0f, b) < -epsilon) return false; // overlapping at the start

        var end = float.IsFinite(maxDistance) ? maxDistance : FiniteReach(a, dir, b);
        if (end <= 0f) return false;

        const float golden = 0.618034f;
        float lo = 0f, hi = end;
        var x1 = hi - golden * (hi - lo);
        var x2 = lo + golden * (hi - lo);
        var f1 = Gap(a, dir, x1, b);
        var f2 = Gap(a, dir, x2, b);
        for (var i = 0; i < 80 && hi - lo > 1e-7f; i++)
        {
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - golden * (hi - lo); f1 = Gap(a, dir, x1, b); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + golden * (hi - lo); f2 = Gap(a, dir, x2, b); }
        }
        var tMin = (lo + hi) * 0.5f;
        if (Gap(a, dir, tMin, b) >= -epsilon) return false; // never deeper than the margin

        // First contact: the gap is ≥ −epsilon at 0 and negative at tMin.
        float left = 0f, right = tMin;
        if (Gap(a, dir, 0f, b) > 0f)
        {
            for (var i = 0; i < 60 && right - left > 1e-7f; i++)
            {
                var mid = (left + right) * 0.5f;
                if (Gap(a, dir, mid, b) > 0f) left = mid;
                else right = mid;
            }
            distance = left;
        }

        var moved = a;
        moved.Center += dir * distance;
        // The contact point lies on the target; the normal points from the target toward the mover.
        Vector3 away;
        if (moved.Kind == ShapeKind.Sphere)
        {
            point = b.ClosestPoint(moved.Center);
            away = moved.Center - point;
            normal = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : -dir;
        }
        else
        {
            away = moved.ClosestPoint(b.Center) - b.Center;
            normal = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : -dir;
            point = b.Center + normal * b.Radius;
        }
        return true;
    }

    /// <summary>Distance between <paramref name="a"/> moved by <paramref name="dir"/>·t and <paramref name="b"/>; negative inside.</summary>
    private static float Gap(in WorldShape a, Vector3 dir, float t, in WorldShape b)
    {
        var shift = dir * t;
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere)
            return Vector3.Distance(a.Center + shift, b.Center) - a.Radius - b.Radius;
        if (a.Kind == ShapeKind.Sphere) return b.DistanceTo(a.Center + shift) - a.Radius;
        // A moving box against a sphere is the sphere moving the other way against the box.
        return a.DistanceTo(b.Center - shift) - b.Radius;
    }

    /// <summary>A distance past which an unbounded sweep cannot meet the target.</summary>
    private static float FiniteReach(in WorldShape a, Vector3 dir, in WorldShape b)
    {
        var along = Vector3.Dot(b.Center - a.Center, dir);
        var size = a.Bounds.Extents.Length() + b.Bounds.Extents.Length();
        return MathF.Max(0f, along + size);
    }

    /// <summary>The face normals of both boxes and the non-degenerate cross products of their edges.</summary>
    private static int SeparatingAxes(in WorldShape a, in WorldShape b, Span<Vector3> axes)
    {
        var count = 0;
        for (var i = 0; i < 3; i++) axes[count++] = a.Axis(i);
        for (var i = 0; i < 3; i++) axes[count++] = b.Axis(i);
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(a.Axis(i), b.Axis(j));
                var lengthSq = c.LengthSquared();
                if (lengthSq < 1e-6f) continue; // parallel edges: covered by the face axes
                axes[count++] = c / MathF.Sqrt(lengthSq);
            }
        }
        return count;
    }
}
