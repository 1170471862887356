using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>
/// The stack of shown views of one layer group, bottom to top. A view's place gives its drawing
/// order (the group's start order plus ten per place) and its depth (z of minus a hundred per
/// place).
/// </summary>
public sealed class UIViewGroup
{
    public const int MAX_GROUP_VIEW = 10;
    public const int GROUP_ORDER_SPAN = 100;
    public const int GROUP_Z_SPAN = 1000;
    public const int CAMERA_FAR = 4000;
    public const int VIEW_ORDER_SPAN = 10;
    public const int VIEW_Z_SPAN = 100;

    private readonly UIView?[] m_views = new UIView?[MAX_GROUP_VIEW];
    private int m_cursor;

    public UIViewGroup(E_UI_GROUP _groupType, int _startOrder, int _startZ)
    {
        GroupType = _groupType;
        StartOrder = _startOrder;
        StartZ = _startZ;
    }

    public E_UI_GROUP GroupType { get; }

    public int StartOrder { get; }

    public int StartZ { get; }

    /// <summary>How many views the group holds.</summary>
    public int Count => m_cursor;

    /// <summary>Puts the view on top, with the order and depth of its place.</summary>
    /// <exception cref="InvalidOperationException">The group already holds <see cref="MAX_GROUP_VIEW"/> views.</exception>
    public void pushView(UIView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (m_cursor >= MAX_GROUP_VIEW)
        {
            throw new InvalidOperationException("group is full max view is " + MAX_GROUP_VIEW);
        }

        if (view.m_selfCanvas is { OverrideSorting: false } canvas)
        {
            canvas.OverrideSorting = true;
        }

        resetViewOrder(view, m_cursor, false);
        m_views[m_cursor] = view;
        m_cursor++;
    }

    public void resetViewOrder(UIView? view, int idx, bool changeSub)
    {
        if (view is null)
        {
            return;
        }

        var order = StartOrder + (idx * VIEW_ORDER_SPAN);
        if (view.m_selfCanvas is { } canvas)
        {
            canvas.SortingOrder = order;
        }

        var position = view.Rect.AnchoredPosition3D;
        view.Rect.AnchoredPosition3D = position with { Z = -idx * VIEW_Z_SPAN };
        if (changeSub)
        {
            view.OrderChanged(order);
        }
    }

    public UIView? popView()
    {
        if (m_cursor == 0)
        {
            return null;
        }

        m_cursor--;
        var view = m_views[m_cursor];
        m_views[m_cursor] = null;
        return view;
    }

    public UIView? peekView() => m_cursor == 0 ? null : m_views[m_cursor - 1];

    /// <summary>The shown views from the top of the group down.</summary>
    public IEnumerable<UIView> TopDown()
    {
        for (var i = m_cursor - 1; i >= 0; i--)
        {
            if (m_views[i] is { } view)
            {
                yield return view;
            }
        }
    }

    /// <summary>The topmost view of the screen, or none.</summary>
    public UIView? findView(E_UI_TYPE uiType)
    {
        for (var i = m_cursor - 1; i >= 0; i--)
        {
            if (m_views[i] is { } view && view.m_uiType == uiType)
            {
                return view;
            }
        }

        return null;
    }

    /// <summary>Takes out the lowest view of the screen; the views above move down a place and are told their new order.</summary>
    public UIView? squeezeView(E_UI_TYPE uiType)
    {
        var found = LowestPlace(uiType);
        if (found < 0)
        {
            return null;
        }

        var view = m_views[found];
        for (var i = found; i < m_cursor - 1; i++)
        {
            m_views[i] = m_views[i + 1];
            resetViewOrder(m_views[i], i, true);
        }

        m_cursor--;
        m_views[m_cursor] = null;
        return view;
    }

    public bool isAlreadyShowed(E_UI_TYPE uiType) => LowestPlace(uiType) >= 0;

    public bool isShowedBefore(E_UI_TYPE uiType) => LowestPlace(uiType) is var place && place >= 0 && m_views[place]!.IsFirstShow;

    public int getViewOrder(E_UI_TYPE uiType) =>
        LowestPlace(uiType) is var place && place >= 0 ? m_views[place]!.m_selfCanvas?.SortingOrder ?? 0 : 0;

    /// <summary>Hides every view, from the top down, and empties the group.</summary>
    public void hideAll(bool isDestroy)
    {
        for (var i = m_cursor - 1; i >= 0; i--)
        {
            if (i < m_cursor && m_views[i] is { } view)
            {
                view.Hide(isDestroy);
                m_views[i] = null;
            }
        }

        m_cursor = 0;
    }

    /// <summary>Refreshes the texts of every view that is not soft-shown, from the top down.</summary>
    public void refreshAllText()
    {
        for (var i = m_cursor - 1; i >= 0; i--)
        {
            if (m_views[i] is { IsSoftShow: false } view)
            {
                view.RefreshText();
            }
        }
    }

    /// <summary>Hides every view that is not soft-shown, from the top down.</summary>
    public void SoftHideAll()
    {
        for (var i = m_cursor - 1; i >= 0; i--)
        {
            if (i < m_cursor && m_views[i] is { IsSoftShow: false } view)
            {
                view.Hide(false);
            }
        }
    }

    public float getTopZ() => CAMERA_FAR - (VIEW_Z_SPAN * m_cursor);

    public int getTopOrder() => StartOrder + (VIEW_ORDER_SPAN * Math.Max(m_cursor - 1, 0));

    private int LowestPlace(E_UI_TYPE uiType)
    {
        for (var i = 0; i < m_cursor; i++)
        {
            if (m_views[i] is { } view && view.m_uiType == uiType)
            {
                return i;
            }
        }

        return -1;
    }
}
