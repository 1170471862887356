using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.UI;

namespace Gupai.Showcase;

/// <summary>
/// The engine showcase screen: fades and pops in, sweeps its radial ring and reveals a tile, then
/// rests. "Shuffle" deals the tile grid in a new order; "Light up" lights the next star (a pop-in
/// out of grey), moves the bar to the share of lit stars and replays the ring and the reveal. The
/// language toggles pick which of the two lines stands out. Widgets are set by the template.
/// </summary>
public sealed class ShowcaseView : Component
{
    /// <summary>The canvas height the screen is laid out for; a shorter canvas scales it down.</summary>
    public const float DesignHeight = 1920f;

    public const float RingTarget = 0.75f;

    private static readonly string[] Percents = [.. Enumerable.Range(0, 101).Select(p => $"{p}%")];
    private static readonly string[] StarCounts = ["★ 0 / 3", "★ 1 / 3", "★ 2 / 3", "★ 3 / 3"];

    private readonly Random random = new();
    private readonly List<Node> tiles = [];

    public RectTransform Content { get; set; } = null!;

    public CanvasGroup Fade { get; set; } = null!;

    public Node TilePanel { get; set; } = null!;

    public GridLayoutGroup TileGrid { get; set; } = null!;

    public Image Ring { get; set; } = null!;

    public Text RingPercent { get; set; } = null!;

    public Image Bar { get; set; } = null!;

    public Text BarLabel { get; set; } = null!;

    public Image Reveal { get; set; } = null!;

    public Image[] Stars { get; set; } = [];

    public Text ChineseLine { get; set; } = null!;

    public Text EnglishLine { get; set; } = null!;

    public Toggle ChineseToggle { get; set; } = null!;

    public Toggle EnglishToggle { get; set; } = null!;

    public Button ShuffleButton { get; set; } = null!;

    public Button LightButton { get; set; } = null!;

    /// <summary>How many times the tiles were shuffled.</summary>
    public int Shuffles { get; private set; }

    /// <summary>How many stars are lit (one at start).</summary>
    public int LitStars { get; private set; } = 1;

    protected override void OnStarted()
    {
        FitToCanvas();
        ShuffleButton.OnClick.Add(Shuffle);
        LightButton.OnClick.Add(LightNextStar);
        ChineseToggle.OnValueChanged.Add(_ => ShowChosenLine());
        EnglishToggle.OnValueChanged.Add(_ => ShowChosenLine());
        ShowChosenLine();
        ShowStars();
        Bar.FillAmount = 0f;
        PlayIntro();
    }

    /// <summary>Deals the tiles of the grid in a new order and bumps the panel.</summary>
    public void Shuffle()
    {
        tiles.Clear();
        var grid = TileGrid.Node;
        for (var i = 0; i < grid.ChildCount; i++)
        {
            tiles.Add(grid.GetChild(i));
        }

        for (var i = tiles.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (tiles[i], tiles[j]) = (tiles[j], tiles[i]);
        }

        for (var i = 0; i < tiles.Count; i++)
        {
            tiles[i].SetSiblingIndex(i);
        }

        Shuffles++;
        Pop(TilePanel, 0.94f, 0.35f);
    }

    /// <summary>Lights the next star with a pop; once all are lit, starts again from one.</summary>
    public void LightNextStar()
    {
        LitStars = LitStars >= Stars.Length ? 1 : LitStars + 1;
        ShowStars();
        Pop(Stars[LitStars - 1].Node, 0.2f, 0.45f);
        SweepRing();
        PlayReveal();
    }

    private void PlayIntro()
    {
        Fade.Alpha = 0f;
        Tween.Alpha(Fade, 1f, 0.5f).SetEase(Ease.OutSine);
        Pop(TilePanel, 0.86f, 0.6f);
        SweepRing();
        PlayReveal();
    }

    private void SweepRing()
    {
        Ring.FillAmount = 0f;
        ShowPercent(0f);
        Tween.Float(() => Ring.FillAmount, ShowPercent, RingTarget, 1.1f).SetEase(Ease.OutCubic);
    }

    private void ShowPercent(float amount)
    {
        Ring.FillAmount = amount;
        RingPercent.Content = Percents[(int)MathF.Round(amount * 100f)];
    }

    private void PlayReveal()
    {
        var material = Reveal.Material;
        material.SetFloat(Material.NowTime, 0f);
        Tween.Float(() => material.GetFloat(Material.NowTime), value => material.SetFloat(Material.NowTime, value), 1f, 1.2f).SetEase(Ease.InOutSine);
    }

    private void ShowStars()
    {
        var grey = Material.Find(Shader.GreyName) ?? Material.Default;
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].Material = i < LitStars ? Material.Default : grey;
        }

        BarLabel.Content = StarCounts[Math.Clamp(LitStars, 0, StarCounts.Length - 1)];
        Tween.Float(() => Bar.FillAmount, value => Bar.FillAmount = value, (float)LitStars / Stars.Length, 0.5f).SetEase(Ease.OutCubic);
    }

    private void ShowChosenLine()
    {
        var chinese = ChineseToggle.IsOn;
        ChineseLine.Color = chinese ? ShowcasePalette.GoldLight : ShowcasePalette.JadeLight;
        EnglishLine.Color = chinese ? ShowcasePalette.JadeLight : ShowcasePalette.GoldLight;
    }

    private void FitToCanvas()
    {
        var height = Screen.CanvasSize.Y;
        var scale = height < DesignHeight ? height / DesignHeight : 1f;
        Content.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static void Pop(Node node, float from, float duration)
    {
        Tween.KillTweensOf(node);
        node.Rect.LocalScale = new Vector3(from, from, 1f);
        Tween.Scale(node, Vector3.One, duration).SetEase(Ease.OutBack);
    }
}
