using System.Globalization;

namespace Domino;

/// <summary>A group of tiles on the board whose code <see cref="m_id"/> follows its tiles.</summary>
public abstract class CardGroupBase
{
    /// <summary>The ternary code of <see cref="m_cards"/>.</summary>
    public long m_id { get; set; }

    /// <summary>The tile points by position. Writing it directly leaves <see cref="m_id"/> as it was.</summary>
    public int[] m_cards { get; set; } = [];

    /// <summary>Keeps <paramref name="cards"/> (not a copy) and recomputes the code.</summary>
    public void InitGroup(int[] cards)
    {
        m_cards = cards;
        RefreshData();
    }

    /// <summary>Recomputes <see cref="m_id"/> from the tiles; a group without tiles has code 0.</summary>
    public void RefreshData()
    {
        long code = 0;
        foreach (var card in m_cards)
        {
            code += DominoCard.Weight(card);
        }

        m_id = code;
    }

    /// <summary>Puts <paramref name="card"/> at <paramref name="index"/>; false, changing nothing, for a position outside the group.</summary>
    public bool SetCard(int index, int card)
    {
        if (index < 0 || index >= m_cards.Length)
        {
            return false;
        }

        m_cards[index] = card;
        RefreshData();
        return true;
    }

    /// <summary>Sorts the tiles ascending in place; the code does not change.</summary>
    public void SortCards() => Array.Sort(m_cards);

    /// <summary>True when the group is a recognised combination.</summary>
    public abstract bool IsNorm();

    public override string ToString() => m_cards.Length switch
    {
        3 => string.Format(CultureInfo.InvariantCulture, "({0},{1},{2})", m_cards[0], m_cards[1], m_cards[2]),
        2 => string.Format(CultureInfo.InvariantCulture, "({0},{1})", m_cards[0], m_cards[1]),
        _ => "(null)",
    };
}
