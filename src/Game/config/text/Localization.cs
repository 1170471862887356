using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Framework;

namespace Gupai.Game.Config;

/// <summary>
/// Shows a text key with its arguments, or a picture that carries text, on the text or image widget
/// of its own node, and shows them again in the current language on <see cref="Refresh"/>. Until the
/// component has started, texts are only remembered.
/// </summary>
public sealed class Localization : Component
{
    /// <summary>A colour applied at start; fully transparent black means none.</summary>
    public Color m_color = Color.Clear;

    /// <summary>The text key shown.</summary>
    public string? m_key;

    public string? m_value;

    /// <summary>The number of the picture shown.</summary>
    public int m_id;

    /// <summary>The format arguments of the text shown.</summary>
    public object?[]? m_args;

    public Text? text;

    public Image? image;

    private bool isStart;

    public void SetString(string? key, object?[]? args)
    {
        m_args = args;
        m_key = key;
        if (!isStart || text is null)
        {
            return;
        }

        if (string.IsNullOrEmpty(key))
        {
            text.Content = string.Empty;
        }
        else if (m_args is { Length: > 0 })
        {
            text.Content = StrConfigManager.Instance().GetString(key, m_args);
        }
        else
        {
            text.Content = StrConfigManager.Instance().GetString(key);
        }
    }

    /// <summary>Shows picture <paramref name="id"/> in the current language; a number without a row changes nothing.</summary>
    public void SetImage(int id)
    {
        var sprite = StrImgConfigManager.Instance().GetPath(id);
        if (sprite is null)
        {
            return;
        }

        m_id = id;
        if (image is null)
        {
            return;
        }

        var path = "Textures/" + StrImgConfigManager.Atlas + "/" + sprite;
        image.Sprite = Resources.Load<Sprite>(path);
        if (image.Sprite is null)
        {
            Logger.error("Localization: no sprite " + path);
        }
    }

    /// <summary>Shows the remembered picture and text again in the current language.</summary>
    public void Refresh()
    {
        if (image is not null)
        {
            SetImage(m_id);
        }

        if (text is not null)
        {
            SetString(m_key, m_args);
        }
    }

    public void SetColor(Color color)
    {
        m_color = color;
        if (image is not null)
        {
            image.Color = color;
        }

        if (text is not null)
        {
            text.Color = color;
        }
    }

    protected override void OnStarted()
    {
        text = Node.GetComponent<Text>();
        image = Node.GetComponent<Image>();
        if (text is null && image is null)
        {
            Logger.LogErrorFormat("{0} text or image is null", Node.Name);
            return;
        }

        isStart = true;
        if (m_color != Color.Clear)
        {
            SetColor(m_color);
        }

        Refresh();
    }
}
