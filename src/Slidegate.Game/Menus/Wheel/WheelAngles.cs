namespace Slidegate.Game.Menus;

/// <summary>
/// The wheel's one angle convention, shared by the picture, the slice under the pointer and the spin. The pointer
/// stands at the top. The wheel's angle is its turn about its face in degrees, counter-clockwise on screen
/// positive (the engine's turn about z). The slices are listed clockwise: at angle 0 slice 0 sits under the
/// pointer and slice i is centred i slices clockwise of it. Turning the wheel clockwise (towards lower angles) by
/// one slice therefore brings the previous slice, i − 1, under the pointer.
/// </summary>
public static class WheelAngles
{
    /// <summary>The turning direction of a spin: clockwise, towards lower angles.</summary>
    public const int DIR_CW = -1;

    public static float AnglePerSlice(int sliceCount) => 360f / sliceCount;

    /// <summary>The centre of slice <paramref name="index"/> on the wheel's face, degrees from the pointer, counter-clockwise positive.</summary>
    public static float SliceCentre(int index, int sliceCount) => -index * AnglePerSlice(sliceCount);

    /// <summary>
    /// The slice under the pointer for a wheel turned to <paramref name="wheelZ"/> degrees: the slice whose centre
    /// the turn has brought to the top. Within half a slice of 0 that is slice 0; with 8 slices a wheel at −50°
    /// (turned 50° clockwise) shows slice 7, and at +50° slice 1.
    /// </summary>
    public static int AngleToIndexCW(float wheelZ, float anglePerSeg, int n)
    {
        if (n <= 0 || anglePerSeg <= 0f) return 0;
        var a = wheelZ % 360f;
        if (a < 0f) a += 360f;
        var index = (int)MathF.Floor((a + anglePerSeg / 2f) / anglePerSeg);
        return ((index % n) + n) % n;
    }

    /// <summary>
    /// Whole slices a spin turns clockwise to bring <paramref name="rewardIndex"/> under the pointer from
    /// <paramref name="currentIndex"/>, after <paramref name="rounds"/> full turns.
    /// </summary>
    public static int SpinSteps(int currentIndex, int rewardIndex, int n, int rounds) =>
        ((n + currentIndex - rewardIndex) % n + n) % n + n * Math.Max(0, rounds);

    /// <summary>The wheel's angle after turning clockwise by <paramref name="totalAngle"/> degrees from <paramref name="startZ"/>.</summary>
    public static float AngleAfterSpin(float startZ, float totalAngle) => startZ + DIR_CW * totalAngle;
}
