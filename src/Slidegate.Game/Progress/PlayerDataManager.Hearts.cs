using System.Globalization;
using Slidegate.Engine;

namespace Slidegate.Game.Progress;

/// <summary>
/// Heart regeneration and unlimited hearts. Hearts come back one per <see cref="HeartRecoveryMinutes"/> up to the
/// cap, also while the game is closed: the start of the running period is stored, and a once-a-second tick on game
/// time turns the time since then into hearts. All of it runs on the safe clock: the device clock until the server
/// time has arrived (corrected by the offset the last answer showed, <see cref="TrustedClockOffsetKey"/>), then the
/// server time plus the device time elapsed since. The stored heart times are on that clock, so a device clock that
/// is off by hours or days never counts its gap as regeneration.
/// </summary>
public sealed partial class PlayerDataManager
{
    private const float HeartTickSeconds = 1f;

    public const string InfiniteHeartUntilKey = SaveKeys.InfiniteHeartUntil;
    public const string TrustedClockOffsetKey = SaveKeys.TrustedClockOffset;

    // No plausible server time lies further from a device clock worth correcting; a larger stored offset is damaged.
    private static readonly TimeSpan LargestOffset = TimeSpan.FromDays(36525);

    // The Date header holds whole seconds and the answer takes its time: a smaller change of the offset is that
    // measurement, not a clock that moved.
    private static readonly TimeSpan OffsetNoise = TimeSpan.FromSeconds(2);

    private DateTime? infiniteHeartUntilUtc;
    private DateTime networkTimeAtStartup;
    private DateTime localTimeAtStartup;
    private bool hasSyncedTime;
    private TimeSpan knownOffset;
    private float _heartTickElapsed;

    /// <summary>Time to the next heart.</summary>
    public event Action<TimeSpan>? OnCountdownUpdated;

    /// <summary>Unlimited time left.</summary>
    public event Action<TimeSpan>? OnInfiniteHeartRemainingChanged;

    /// <summary>An unlimited period is set and the safe now lies before its end.</summary>
    public bool IsInfiniteHeartActive => infiniteHeartUntilUtc is { } end && GetSafeUtcNow() < end;

    /// <summary>The clock of every heart decision.</summary>
    internal DateTime GetSafeUtcNow()
    {
        var device = Clock.UtcNow;
        if (!hasSyncedTime) return ShiftedWithinCalendar(device, knownOffset);
        var elapsed = device - localTimeAtStartup;
        // A device clock set back after the answer never takes the clock before the server's time.
        return networkTimeAtStartup + (elapsed > TimeSpan.Zero ? elapsed : TimeSpan.Zero);
    }

    /// <summary>
    /// Takes the server's time as the clock base from now on. The stored heart times move by as much as the clock
    /// jumps (the offset changed since the last answer, or none was known), so the jump gives or takes no hearts;
    /// the new offset is kept for the next start.
    /// </summary>
    public void SyncNetworkTime(DateTime networkTime)
    {
        var clockBefore = GetSafeUtcNow();
        networkTimeAtStartup = DateTime.SpecifyKind(networkTime, DateTimeKind.Utc);
        localTimeAtStartup = Clock.UtcNow;
        hasSyncedTime = true;
        MoveStoredHeartTimes(networkTimeAtStartup - clockBefore);
        KeepOffset(networkTimeAtStartup - localTimeAtStartup);
    }

    private void MoveStoredHeartTimes(TimeSpan jump)
    {
        if (jump.Duration() < OffsetNoise) return;
        DateTime? start = Store.HasKey(LastHeartTimeKey) && StoredDate.TryParseUtc(Store.GetString(LastHeartTimeKey), out var stored)
            ? stored
            : null;
        if (start is null && infiniteHeartUntilUtc is null) return;
        if (start is { } from) Store.SetString(LastHeartTimeKey, StoredDate.FormatUtc(ShiftedWithinCalendar(from, jump)));
        if (infiniteHeartUntilUtc is { } end)
        {
            infiniteHeartUntilUtc = StoredDate.ToWholeSeconds(ShiftedWithinCalendar(end, jump));
            Store.SetString(InfiniteHeartUntilKey, StoredDate.FormatUtc(infiniteHeartUntilUtc.Value));
        }
        Store.Save();
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "{0} The server's clock is {1:0} s from the one used so far; the stored heart times move with it.", LogPrefix, jump.TotalSeconds));
    }

    private void KeepOffset(TimeSpan offset)
    {
        if (offset.Duration() > LargestOffset) Store.DeleteKey(TrustedClockOffsetKey);
        else Store.SetString(TrustedClockOffsetKey, ((long)Math.Round(offset.TotalSeconds)).ToString(CultureInfo.InvariantCulture));
        Store.Save();
    }

    /// <summary>Before anything reads the clock: the offset the last answer showed, or none.</summary>
    private void ReadKnownOffset()
    {
        knownOffset = TimeSpan.Zero;
        if (!Store.HasKey(TrustedClockOffsetKey)) return;
        var text = Store.GetString(TrustedClockOffsetKey);
        var limit = (long)LargestOffset.TotalSeconds;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seconds) && seconds >= -limit && seconds <= limit)
        {
            knownOffset = TimeSpan.FromSeconds(seconds);
            return;
        }
        Log.Warning($"{LogPrefix} Cannot read {TrustedClockOffsetKey} \"{text}\"; the device clock is used until the server answers.");
        Store.DeleteKey(TrustedClockOffsetKey);
        Store.Save();
    }

    /// <summary><paramref name="time"/> moved by <paramref name="by"/>, held at the calendar's ends.</summary>
    private static DateTime ShiftedWithinCalendar(DateTime time, TimeSpan by)
    {
        if (by > TimeSpan.Zero && DateTime.MaxValue - time < by) return DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc);
        if (by < TimeSpan.Zero && time - DateTime.MinValue < by.Duration()) return DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
        return time + by;
    }

    public TimeSpan GetNextHeartTime()
    {
        if (currentHeart >= MaxHeart) return TimeSpan.Zero;
        var now = GetSafeUtcNow();
        var left = ReadRegenerationStart(now) + TimeSpan.FromMinutes(HeartRecoveryMinutes) - now;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    public TimeSpan GetInfiniteHeartRemaining()
    {
        if (infiniteHeartUntilUtc is not { } end) return TimeSpan.Zero;
        var left = end - GetSafeUtcNow();
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>Starts unlimited hearts for <paramref name="minutes"/>, or lengthens a running period by as much.</summary>
    public void StartInfiniteHeart(int minutes)
    {
        if (minutes <= 0) return;
        var from = IsInfiniteHeartActive ? infiniteHeartUntilUtc!.Value : GetSafeUtcNow();
        var end = DateTime.MaxValue - from > TimeSpan.FromMinutes(minutes)
            ? from.AddMinutes(minutes)
            : DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc);
        infiniteHeartUntilUtc = StoredDate.ToWholeSeconds(end);
        Store.SetString(InfiniteHeartUntilKey, StoredDate.FormatUtc(infiniteHeartUntilUtc.Value));
        Store.Save();
        OnHeartChanged?.Invoke(currentHeart);
        OnInfiniteHeartRemainingChanged?.Invoke(GetInfiniteHeartRemaining());
    }

    // ---- start-up and the tick ----

    private void StartHearts()
    {
        CheckHeartRecovery();
        ReadStoredInfinitePeriod();
        CheckHeartRecovery();
        _heartTickElapsed = 0f;
    }

    /// <summary>Game time only: at time scale 0 nothing ticks, and the next tick catches up from the clock.</summary>
    private void AdvanceHeartTick(float deltaTime)
    {
        _heartTickElapsed += deltaTime;
        if (_heartTickElapsed < HeartTickSeconds) return;
        _heartTickElapsed -= HeartTickSeconds;
        HeartTick();
    }

    internal void CheckHeartRecovery()
    {
        if (Store.HasKey(LastHeartTimeKey)) HeartTick();
    }

    /// <summary>The heart step: either the unlimited period, or regeneration, or full hearts.</summary>
    internal void HeartTick()
    {
        var now = GetSafeUtcNow();
        if (infiniteHeartUntilUtc is { } end)
        {
            if (now < end) OnInfiniteHeartRemainingChanged?.Invoke(end - now);
            else EndInfinitePeriod(now);
            return;
        }
        if (currentHeart < MaxHeart)
        {
            Regenerate(now);
            return;
        }
        if (Store.HasKey(LastHeartTimeKey))
        {
            Store.DeleteKey(LastHeartTimeKey);
            Store.Save();
        }
        OnCountdownUpdated?.Invoke(TimeSpan.Zero);
    }

    private void Regenerate(DateTime now)
    {
        var start = ReadRegenerationStart(now);
        var minutes = (now - start).Ticks / TimeSpan.TicksPerMinute;
        var gained = minutes / HeartRecoveryMinutes;
        if (gained >= 1)
        {
            currentHeart = (int)Math.Min(currentHeart + gained, MaxHeart);
            Store.SetInt(HeartKey, currentHeart);
            if (currentHeart < MaxHeart)
            {
                // The part of a period already run carries over, in whole minutes.
                var carried = now.AddMinutes(-(minutes % HeartRecoveryMinutes));
                Store.SetString(LastHeartTimeKey, StoredDate.FormatUtc(carried));
            }
            else
            {
                Store.DeleteKey(LastHeartTimeKey);
            }
            Store.Save();
            OnHeartChanged?.Invoke(currentHeart);
        }
        OnCountdownUpdated?.Invoke(GetNextHeartTime());
    }

    private void EndInfinitePeriod(DateTime now)
    {
        infiniteHeartUntilUtc = null;
        Store.DeleteKey(InfiniteHeartUntilKey);
        if (currentHeart < MaxHeart && !Store.HasKey(LastHeartTimeKey))
            Store.SetString(LastHeartTimeKey, StoredDate.FormatUtc(now));
        Store.Save();
        OnInfiniteHeartRemainingChanged?.Invoke(TimeSpan.Zero);
    }

    /// <summary>
    /// The stored start of the running period. A text that cannot be read, or a start that lies ahead of the
    /// clock (written while the device clock ran ahead), restarts the period at <paramref name="now"/>, so the
    /// countdown never exceeds one period and the tick goes on.
    /// </summary>
    private DateTime ReadRegenerationStart(DateTime now)
    {
        var text = Store.GetString(LastHeartTimeKey);
        if (StoredDate.TryParseUtc(text, out var start))
        {
            if (start <= now) return start;
            // A device clock running ahead before the server answered; common and harmless, so no warning.
            Log.Info($"{LogPrefix} {LastHeartTimeKey} \"{text}\" lies ahead of the clock; the heart period restarts now.");
        }
        else
        {
            Log.Warning($"{LogPrefix} Cannot read {LastHeartTimeKey} \"{text}\"; the heart period restarts now.");
        }
        Store.SetString(LastHeartTimeKey, StoredDate.FormatUtc(now));
        Store.Save();
        return StoredDate.ToWholeSeconds(now);
    }

    private void ReadStoredInfinitePeriod()
    {
        if (!Store.HasKey(InfiniteHeartUntilKey)) return;
        var text = Store.GetString(InfiniteHeartUntilKey);
        if (StoredDate.TryParseUtc(text, out var end))
        {
            infiniteHeartUntilUtc = end;
            return;
        }
        Log.Warning($"{LogPrefix} Cannot read {InfiniteHeartUntilKey} \"{text}\"; no unlimited hearts.");
        Store.DeleteKey(InfiniteHeartUntilKey);
        Store.Save();
    }
}
