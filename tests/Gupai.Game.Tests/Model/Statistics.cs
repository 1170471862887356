using System.Collections.Immutable;
using Gupai.Game.Data;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Tests.Model;

/// <summary>The statistics over all days, slot by slot (the four difficulties, then the daily challenges): games, wins, best time.</summary>
public sealed record Statistics(ImmutableArray<int> Games, ImmutableArray<int> Wins, ImmutableArray<int> Best)
{
    private const int Slots = 5;
    private const int Daily = 4;

    public static Statistics Empty { get; } = new([.. new int[Slots]], [.. new int[Slots]], [.. new int[Slots]]);

    public static Statistics Of(PlayerInfoData profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        int[] games = new int[Slots], wins = new int[Slots], best = new int[Slots];
        foreach (var day in profile.historicalDataList)
        {
            for (var s = 0; s < Slots; s++)
            {
                games[s] += day.Num[s];
                wins[s] += day.WinNum[s];
                best[s] = Faster(best[s], day.MinTime[s]);
            }
        }

        return new([.. games], [.. wins], [.. best]);
    }

    /// <summary>With one more game played (and lost or left) in the slots of its difficulty and mode.</summary>
    public Statistics Played(E_Difficult difficulty, E_GameMode mode) => this with
    {
        Games = Add(Games, difficulty, mode, static (count, _) => count + 1, 0),
    };

    /// <summary>With one more game won in <paramref name="time"/> seconds: played, won, and perhaps the best time.</summary>
    public Statistics Won(E_Difficult difficulty, E_GameMode mode, int time) => Played(difficulty, mode) with
    {
        Wins = Add(Wins, difficulty, mode, static (count, _) => count + 1, 0),
        Best = Add(Best, difficulty, mode, Faster, time),
    };

    public bool Equals(Statistics? other) =>
        other is not null && Games.SequenceEqual(other.Games) && Wins.SequenceEqual(other.Wins) && Best.SequenceEqual(other.Best);

    public override int GetHashCode() => HashCode.Combine(Games.Sum(), Wins.Sum(), Best.Sum());

    public override string ToString() => $"games [{string.Join(' ', Games)}] wins [{string.Join(' ', Wins)}] best [{string.Join(' ', Best)}]";

    /// <summary>The smaller of two best times where 0 means none.</summary>
    private static int Faster(int best, int time) => time == 0 ? best : best == 0 ? time : Math.Min(best, time);

    private static ImmutableArray<int> Add(ImmutableArray<int> slots, E_Difficult difficulty, E_GameMode mode, Func<int, int, int> change, int value)
    {
        int[] next = [.. slots];
        var slot = (int)difficulty - 1;
        if (slot is >= 0 and < Daily)
        {
            next[slot] = change(next[slot], value);
        }

        if (mode == E_GameMode.Daily)
        {
            next[Daily] = change(next[Daily], value);
        }

        return [.. next];
    }
}
