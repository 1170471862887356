using Gupai.Engine;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Util;

namespace Gupai.Game.Data;

/// <summary>The profile's statistics per day and its monthly cups.</summary>
public sealed partial class PlayerInfoData
{
    private const int DailySlot = (int)E_Statistics_Type.Daily;

    /// <summary>The first day record of the date, or none.</summary>
    public DailyHistoricalData? GetHistoricalDataByDate(int date) => historicalDataList.Find(day => day.date == date);

    /// <summary>
    /// Stores a day record in place of the record of the same date, or appends it and raises
    /// <see cref="GameEventType.EVENT_ADD_TODAY_HISTORICAL_DATA"/>; storing the same object again does nothing.
    /// </summary>
    public void SetHistoricalData(DailyHistoricalData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (historicalDataList.Contains(data, ReferenceEqualityComparer.Instance))
        {
            return;
        }

        var index = historicalDataList.FindIndex(day => day.date == data.date);
        if (index >= 0)
        {
            historicalDataList[index] = data;
            return;
        }

        historicalDataList.Add(data);
        EventCtrl.inst.TriggerEvent(GameEventType.EVENT_ADD_TODAY_HISTORICAL_DATA, data);
    }

    /// <summary>Counts one finished game for today, in its difficulty's slot and, for a daily game, the daily slot; a count stops at the largest value.</summary>
    public void AddStartGameNum(E_Difficult diff, E_GameMode gameMode)
    {
        var today = Today();
        var slot = (int)diff - 1;
        if (slot is >= 0 and < DailySlot)
        {
            today.Num[slot] = Counters.Next(today.Num[slot]);
        }

        if (gameMode == E_GameMode.Daily)
        {
            today.Num[DailySlot] = Counters.Next(today.Num[DailySlot]);
        }

        SetHistoricalData(today);
    }

    /// <summary>Counts one won (and so finished) game for today; a daily win may earn its month's cup.</summary>
    public void AddWinGameNum(GamePlayData gameData)
    {
        ArgumentNullException.ThrowIfNull(gameData);
        var time = gameData.time;
        AddStartGameNum(gameData.difficult, gameData.gameMode);
        var today = Today();
        var slot = (int)gameData.difficult - 1;
        if (slot is >= 0 and < DailySlot)
        {
            CountWin(today, slot, time);
        }

        if (gameData.gameMode == E_GameMode.Daily)
        {
            CountWin(today, DailySlot, time);
            CheckCup(gameData.date);
        }

        SetHistoricalData(today);
    }

    /// <summary>Deletes every day record and saves; daily games, cups, won games and rank stay.</summary>
    public void ClearHistoricalData()
    {
        historicalDataList.Clear();
        ManagerBinder.DataMgr.SaveData();
    }

    /// <summary>
    /// Awards the cup of the month of <paramref name="date"/> when every day of that month has a won
    /// daily game and the month has no cup yet; its quality is the cup grade of the current rank.
    /// </summary>
    public void CheckCup(int date)
    {
        var month = date / 100 * 100;
        if (GetCupDate(month) is not null)
        {
            return;
        }

        var days = TimeUtils.GetDayCount(date / 10000, date / 100 % 100);
        var wins = gameDataList.Count(game => game.isWin && game.date > month && game.date <= month + days);
        if (wins < days)
        {
            return;
        }

        cupList.Add(new CupData { date = month, quality = CupQualities.Of(Rank) });
    }

    /// <summary>The first cup of the month (yyyymm00), or none.</summary>
    public CupData? GetCupDate(int date) => cupList.Find(cup => cup.date == date);

    private DailyHistoricalData Today()
    {
        var today = TimeUtils.ToDateNumber(Clock.Now);
        return GetHistoricalDataByDate(today) ?? new DailyHistoricalData { date = today };
    }

    private static void CountWin(DailyHistoricalData day, int slot, int time)
    {
        day.WinNum[slot] = Counters.Next(day.WinNum[slot]);
        if (day.MinTime[slot] == 0 || day.MinTime[slot] > time)
        {
            day.MinTime[slot] = time;
        }
    }
}
