namespace Gupai.Game.Gameplay;

/// <summary>One game: its deal, its current board, its counters and its moves, newest first. Saved by field name.</summary>
public class GamePlayData
{
    public int id;
    public E_GameMode gameMode;
    public E_Difficult difficult;

    /// <summary>The board as dealt, triplets then doubles.</summary>
    public int[]? initCards;

    /// <summary>The tiles set aside at the deal, three by three; absent when none.</summary>
    public int[]? initUnuseCards;

    /// <summary>The current board, changed in place by every swap and undo.</summary>
    public int[]? cards;

    public int[]? unuseCards;

    /// <summary>Groups of the board that are combinations.</summary>
    public int score;

    public int errNum;
    public int helpNum;

    /// <summary>Seconds of play.</summary>
    public int time;

    /// <summary>The day as yyyymmdd.</summary>
    public int date;

    public bool isCurrWin;
    public bool isWin;

    /// <summary>The moves from <see cref="initCards"/> to <see cref="cards"/>, most recent first.</summary>
    public List<SwapCard>? operationList;

    /// <summary>
    /// The deal's place in its difficulty's seed file, counted from 1 (<see cref="DealNumber"/>); 0 when it is not
    /// known, as in games saved before deals had numbers and in boards built at random.
    /// </summary>
    public int dealNumber;

    /// <summary>Hints shown in this game, refills included; 0 in games saved before hints were counted.</summary>
    public int hintsUsed;
}
