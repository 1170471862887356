using System.Numerics;
using Domino;
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Screens;

/// <summary>
/// One tile group on screen: two or three tile pictures with their pick markers, hint highlights and
/// pause covers, the combination's name on its plate, and, for a slot of the board, the grey veil of a
/// group set aside or the logo of an empty slot. Every widget reference is set in the template; the
/// shown tiles, their code and their name are set here. On the card type reference page
/// (<see cref="isCardTypeView"/>) it takes no taps and keeps its third slot as the template has it.
/// </summary>
public sealed class CardGroupItem : Component
{
    /// <summary>Canvas units a picked tile is raised by (the canvas runs y down).</summary>
    public const float RAISE = 30f;

    /// <summary>The atlas of the tile pictures, named by their points.</summary>
    public const string CARDS_ATLAS = "Cards";

    private static readonly Vector2 Raised = new(0f, -RAISE);

    private bool _isUse;

    /// <summary>Group index shown (a layout value); -1 for an empty slot.</summary>
    public int m_index = -1;

    /// <summary>Ternary code of the shown tiles.</summary>
    public long m_groupId;

    /// <summary>The combination's name; may be absent.</summary>
    public Localization? cardName;

    /// <summary>The tiles' container.</summary>
    public Node? cards;

    /// <summary>The plate under the name.</summary>
    public Node? cardNameBg;

    /// <summary>The logo of an empty slot; may be absent.</summary>
    public Node? Logo;

    /// <summary>The grey veil of a group set aside; may be absent.</summary>
    public Node? mask;

    /// <summary>The glow along the group's tray, tinted by whoever lights it; may be absent.</summary>
    public Image? glow;

    /// <summary>The plate over the name that says the group would be no combination; may be absent.</summary>
    public Node? refusal;

    /// <summary>The caption on <see cref="refusal"/>; may be absent.</summary>
    public Localization? refusalCaption;

    /// <summary>The shown combination's name key; empty when the tiles are no combination.</summary>
    public string m_cardName = string.Empty;

    /// <summary>The widget sits on the card type reference page: no taps, no layout changes.</summary>
    public bool isCardTypeView;

    /// <summary>The three tile slots.</summary>
    public List<LayoutElement> m_cardGos = [];

    /// <summary>The tile pictures.</summary>
    public List<Image> m_cardsImg = [];

    /// <summary>The markers of picked tiles.</summary>
    public List<Node> m_selectedImg = [];

    /// <summary>The hint highlights.</summary>
    public List<Image> m_hintImg = [];

    /// <summary>The covers shown over the tiles while the game is paused.</summary>
    public List<Node> m_white = [];

    /// <summary>The group is in play; a group set aside shows its veil and takes no taps.</summary>
    public bool m_isUse
    {
        get => _isUse;
        set
        {
            _isUse = value;
            mask?.SetActive(!value);
            foreach (var image in m_cardsImg)
            {
                if (image.Node.GetComponent<Focusable>() is { } focusable)
                {
                    focusable.Enabled = value;
                }
            }
        }
    }

    /// <summary>The shown tiles.</summary>
    public int[] m_cards { get; private set; } = [];

    /// <summary>True when three tiles are shown.</summary>
    public bool isTriplet => m_cards.Length == 3;

    /// <summary>A tap on tile picture <paramref name="index"/>: picks it, when the group is in play.</summary>
    public void OnCardClick(Node go, int index)
    {
        if (m_isUse)
        {
            GamePlayController.inst.SelectedCard(m_index, index);
        }
    }

    /// <summary>Raises tile <paramref name="index"/> with its hint highlight and shows its marker.</summary>
    public void SelectedCard(int index)
    {
        Place(index, Raised);
        m_selectedImg[index].SetActive(true);
    }

    /// <summary>Puts tile <paramref name="index"/> back down (-1: every tile) and hides its marker.</summary>
    public void UncheckCard(int index)
    {
        if (index == -1)
        {
            for (var i = 0; i < m_cardsImg.Count; i++)
            {
                Uncheck(i);
            }
        }
        else
        {
            Uncheck(index);
        }
    }

    /// <summary>Shows a new group of tiles, none of them picked: two for a double, three for a triplet.</summary>
    public void InitCards(int[] cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        m_cards = new int[cards.Length];
        SetCards(cards);
        if (!isCardTypeView)
        {
            // A slot keeps its widgets from game to game: a pick left when a game was left must not show in the next.
            UncheckCard(-1);
            var triplet = isTriplet;
            m_cardGos[2].IgnoreLayout = !triplet;
            m_cardGos[2].Node.SetActive(triplet);
            m_hintImg[2].Node.SetActive(triplet);
        }

        ShowWhite(false);
    }

    /// <summary>Shows every tile of <paramref name="cards"/>, then the code and the name.</summary>
    public void SetCards(int[] cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        for (var i = 0; i < cards.Length; i++)
        {
            ShowTile(i, cards[i]);
        }

        RefreshData();
    }

    /// <summary>Shows one tile, then the code and the name.</summary>
    public void SetCard(int index, int cardId)
    {
        ShowTile(index, cardId);
        RefreshData();
    }

    /// <summary>Computes the code of the shown tiles and shows the combination's name, if they form one.</summary>
    public void RefreshData()
    {
        long code = 0;
        var tiles = CardConfigManager.Instance();
        foreach (var tile in m_cards)
        {
            code += tiles.GetConfigById(DominoCard.GetIndexByType(tile))?.value
                ?? throw new KeyNotFoundException($"{tile} is not a tile kind of {CardConfigManager.CONFIG_NAME}");
        }

        m_groupId = code;
        if (cardName is null)
        {
            return;
        }

        var row = CardTypeConfigManager.Instance().GetConfigByValue(m_groupId);
        cardNameBg?.SetActive(row is not null);
        m_cardName = row?.typeName ?? string.Empty;
        cardName.SetString(m_cardName, null);
    }

    /// <summary>True when the shown tiles form a combination.</summary>
    public bool IsNormalize() => m_cardName.Length != 0;

    /// <summary>Shows the logo of an empty slot instead of the tiles and their name.</summary>
    public void ShowLogo(bool showLogo)
    {
        cards?.SetActive(!showLogo);
        cardNameBg?.SetActive(!showLogo);
        Logo?.SetActive(showLogo);
    }

    /// <summary>Covers the tiles (the game is paused) or uncovers them.</summary>
    public void ShowWhite(bool show)
    {
        foreach (var cover in m_white)
        {
            cover.SetActive(show);
        }
    }

    /// <summary>Lights the hint highlight of every listed position.</summary>
    public void ShowHitn(List<int> cardIndex)
    {
        ArgumentNullException.ThrowIfNull(cardIndex);
        foreach (var index in cardIndex)
        {
            if (index >= 0 && index < m_hintImg.Count)
            {
                m_hintImg[index].Enabled = true;
            }
        }
    }

    /// <summary>Puts out every hint highlight.</summary>
    public void HideHitt()
    {
        foreach (var hint in m_hintImg)
        {
            hint.Enabled = false;
        }
    }

    /// <summary>Taps and drags on the tile pictures pick and swap tiles, and so does a key on the focused tile, except on the reference page.</summary>
    protected override void OnCreated()
    {
        if (isCardTypeView)
        {
            return;
        }

        for (var i = 0; i < m_cardsImg.Count; i++)
        {
            var index = i;
            var node = m_cardsImg[i].Node;
            var pointer = node.GetComponent<TilePointer>() ?? node.AddComponent<TilePointer>();
            pointer.Group = this;
            pointer.Position = i;
            var focusable = node.GetComponent<Focusable>() ?? node.AddComponent<Focusable>();
            focusable.OnPress.Clear();
            focusable.OnPress.Add(() => OnCardClick(node, index));
            focusable.Enabled = _isUse;
        }
    }

    private void ShowTile(int index, int cardId)
    {
        m_cards[index] = cardId;
        var picture = index < m_cardsImg.Count ? m_cardsImg[index] : m_cardGos[index].Node.GetComponent<Image>();
        if (picture is not null)
        {
            GUIHelper.loadSprite(CARDS_ATLAS, TileName(cardId), picture);
        }
    }

    private void Uncheck(int index)
    {
        Place(index, Vector2.Zero);
        m_selectedImg[index].SetActive(false);
    }

    private void Place(int index, Vector2 position)
    {
        m_cardsImg[index].Rect.AnchoredPosition = position;
        m_hintImg[index].Rect.AnchoredPosition = position;
    }

    /// <summary>The tile's sprite name, its points in decimal, without allocating for the 21 kinds.</summary>
    private static string TileName(int cardId)
    {
        var index = DominoCard.GetIndexByType(cardId);
        return index > 0 ? TileNames[index - 1] : cardId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static readonly string[] TileNames =
        [.. DominoCard.CardPoint.Select(point => point.ToString(System.Globalization.CultureInfo.InvariantCulture))];
}
