using Gupai.Game.Config;
using Gupai.Game.Gameplay;
using Gupai.Game.Util;

namespace Gupai.Game.Data;

/// <summary>
/// The checks every value of a save file passes when it is read, beyond its JSON form, so that nothing
/// the game reads later finds a missing list, a list of the wrong length, a rank without its row or a
/// game it cannot play. An entry of a list that fails is left out of the record; a value of the file's
/// own record that fails (the rank, a seed counter) makes the whole record unusable. Each game is
/// checked by <see cref="GameRecordCheck.Problem"/>.
/// </summary>
public static class SaveRecordCheck
{
    /// <summary>
    /// Checks a profile as read and leaves out what fails: the rank is a key of the rank table and no
    /// seed counter is negative (else the profile is unusable); the lists are present (a missing one
    /// becomes empty); every daily game is a valid game of the daily mode, every day record is present
    /// with five counts per list, none negative and no best time beyond <see cref="TimeUtils.MaxPlayTime"/>,
    /// every cup is present; and the new game is none or a valid game of the new-game mode. A new game
    /// without tiles, the record written for none, is read as none.
    /// </summary>
    public static RecordReview Review(PlayerInfoData profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var review = new RecordReview();
        if (RankConfigManager.Instance().GetConfig(profile.Rank) is null)
        {
            review.Reject($"Rank {profile.Rank} is not a rank of {RankConfigManager.CONFIG_NAME}");
        }

        (string Name, int Value)[] counters =
        [
            (nameof(profile.hardSeedIndex), profile.hardSeedIndex),
            (nameof(profile.expertSeedIndex), profile.expertSeedIndex),
            (nameof(profile.normalSeedIndex), profile.normalSeedIndex),
            (nameof(profile.easySeedIndex), profile.easySeedIndex),
        ];
        foreach ((var name, var value) in counters)
        {
            if (value < 0)
            {
                review.Reject($"{name} is {value}");
            }
        }

        if (review.Unusable is not null)
        {
            return review;
        }

        profile.gameDataList = Kept(profile.gameDataList, nameof(profile.gameDataList), review, static game =>
            GameRecordCheck.Problem(game) ?? (game!.gameMode == E_GameMode.Daily ? null : "it is not a daily game"));
        profile.historicalDataList = Kept(profile.historicalDataList, nameof(profile.historicalDataList), review, DayProblem);
        profile.cupList = Kept(profile.cupList, nameof(profile.cupList), review, static cup => cup is null ? "it is missing" : null);
        if (profile.newGameModelData is { cards: null or [] })
        {
            profile.newGameModelData = null;
        }
        else if (profile.newGameModelData is { } game
            && (GameRecordCheck.Problem(game) ?? (game.gameMode == E_GameMode.NewGame ? null : "it is not a game of the new-game mode")) is { } problem)
        {
            review.Leave($"{nameof(profile.newGameModelData)}: {problem}");
            profile.newGameModelData = null;
        }

        return review;
    }

    /// <summary>Checks the won games as read and leaves out every one that is not a valid game; a missing list becomes empty.</summary>
    public static RecordReview Review(PlayerWinHistoryData history)
    {
        ArgumentNullException.ThrowIfNull(history);
        var review = new RecordReview();
        history.winHistoricalList = Kept(history.winHistoricalList, nameof(history.winHistoricalList), review, GameRecordCheck.Problem);
        return review;
    }

    /// <summary>The entries of the list that pass, in order (the list itself when all do); each one left out is noted.</summary>
    private static List<T> Kept<T>(List<T>? list, string name, RecordReview review, Func<T?, string?> problemOf)
        where T : class
    {
        if (list is null)
        {
            review.Leave($"{name} is missing");
            return [];
        }

        List<T>? kept = null;
        for (var i = 0; i < list.Count; i++)
        {
            if (problemOf(list[i]) is { } problem)
            {
                review.Leave($"{name}[{i}]: {problem}");
                kept ??= list[..i];
            }
            else
            {
                kept?.Add(list[i]);
            }
        }

        return kept ?? list;
    }

    private static string? DayProblem(DailyHistoricalData? day)
    {
        if (day is null)
        {
            return "it is missing";
        }

        const int slots = (int)E_Statistics_Type.Num;
        (string Name, List<int>? Counts)[] lists = [(nameof(day.Num), day.Num), (nameof(day.WinNum), day.WinNum), (nameof(day.MinTime), day.MinTime)];
        foreach ((var name, var counts) in lists)
        {
            if (counts is not { Count: slots })
            {
                return $"{name} holds {counts?.Count ?? 0} counts, not {slots}";
            }

            if (counts.Exists(count => count < 0))
            {
                return $"{name} holds a negative count";
            }
        }

        return day.MinTime.Exists(time => time > TimeUtils.MaxPlayTime) ? $"a best time is beyond {TimeUtils.MaxPlayTime} s" : null;
    }
}
