using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Framework.Audio;

namespace Gupai.Game.Framework;

/// <summary>
/// Base of every screen: the component on the root of a screen template. The view manager shows
/// and hides it; a screen overrides the operations it needs. On the first show of an instance they
/// run in this order: <see cref="CreatedInit"/> and <see cref="observerInited"/> during the show,
/// then on the next frame <see cref="registerComponents"/>, <see cref="init"/>,
/// <see cref="initData"/> and <see cref="playShowAnim"/>, and <see cref="OnShow"/> once the show
/// animation completes. A hidden instance is kept; on later shows <see cref="playShowAnim"/> runs at
/// once, then <see cref="OnShow"/>.
/// </summary>
public abstract class UIView : Component, IUIView
{
    private Dictionary<int, Action<object?>>? m_cmdDict;

    protected UIView()
    {
        m_needFitAnchor = true;
    }

    /// <summary>Set when the first show completes; stays set.</summary>
    public bool IsShowed { get; private set; }

    /// <summary>False until the first show of this instance completes.</summary>
    public bool IsFirstShow { get; private set; }

    /// <summary>Whether the view is kept for reuse when hidden; cleared only by a hide with destruction.</summary>
    public bool m_isCache { get; private set; }

    public bool IsDataOk { get; set; }

    /// <summary>A soft-shown view is left alone by soft hiding and by its group's text refresh.</summary>
    public bool IsSoftShow { get; set; }

    /// <summary>The screen this view is.</summary>
    public E_UI_TYPE m_uiType { get; private set; }

    /// <summary>The node's name when the view was created.</summary>
    public string m_uiName { get; private set; } = string.Empty;

    /// <summary>The canvas on the view's root, which gives the view its drawing order.</summary>
    public Canvas? m_selfCanvas { get; private set; }

    protected IUIViewOberver? m_observer { get; private set; }

    protected RectTransform? m_rectTrans { get; private set; }

    protected Camera? m_uiCam { get; private set; }

    /// <summary>Whether the view is stretched over its parent when created.</summary>
    protected bool m_needFitAnchor { get; set; }

    public void setObserver(IUIViewOberver ob, E_UI_TYPE type)
    {
        ArgumentNullException.ThrowIfNull(ob);
        m_uiType = type;
        m_observer = ob;
        m_uiCam = ob.getUICamera();
        MusicManager.inst.SetAllButtonClickSound(Node);
        observerInited();
    }

    public void Show()
    {
        m_observer?.UIViewStartShow(m_uiType);
        if (IsFirstShow)
        {
            playShowAnim();
        }
    }

    public void Hide(bool isDestroy)
    {
        m_observer?.UIViewStartHide(m_uiType);
        if (isDestroy)
        {
            m_isCache = false;
            HideAnimComplete();
        }
        else if (m_isCache)
        {
            playHideAnim();
        }
        else
        {
            HideAnimComplete();
        }
    }

    /// <summary>Runs a registered command; dropped before the first show completed or when none is registered.</summary>
    public void ExecuteCommand(UICommandData cmdData)
    {
        ArgumentNullException.ThrowIfNull(cmdData);
        if (IsShowed && m_cmdDict is not null && m_cmdDict.TryGetValue(cmdData.cmd, out var executor))
        {
            executor(cmdData.data);
        }
    }

    public virtual void RefreshUI(object? param)
    {
    }

    /// <summary>
    /// Whether the view is a pop-up over the screens, which Escape closes as a tap beside it would; the screens
    /// of the middle group are not.
    /// </summary>
    public virtual bool IsPopUp => UIViewManager.GroupOf(m_uiType) != E_UI_GROUP.MIDDLE;

    /// <summary>
    /// What Escape does on this view before a pop-up is closed: true when the view took the key (it cleared a
    /// choice, went back, or keeps the key from the views below). None by default.
    /// </summary>
    public virtual bool OnBack() => false;

    /// <summary>Where the keyboard focus goes first on this view when an arrow is pressed with nothing focused; none: the first widget in reading order.</summary>
    public virtual Node? FirstFocus => null;

    public virtual void Covered(E_UI_TYPE type)
    {
    }

    public virtual void UnCovered(E_UI_TYPE type)
    {
    }

    public virtual void OrderChanged(int newOrder)
    {
    }

    /// <summary>Shows the view's texts again in the current language.</summary>
    public virtual void RefreshText()
    {
    }

    /// <summary>Ends the show: marks the first show done, runs <see cref="OnShow"/> and releases input.</summary>
    public void ShowAnimComplete()
    {
        IsFirstShow = true;
        OnShow();
        IsShowed = true;
        m_observer?.UIViewShowed(m_uiType);
    }

    /// <summary>Ends the hide: runs <see cref="OnHide"/> and hands the view back to the manager.</summary>
    public void HideAnimComplete()
    {
        OnHide();
        m_observer?.UIViewHided(m_uiType);
    }

    /// <summary>Stretches the view over its parent (both edge offsets zero), when it asks for it.</summary>
    public void fitAnchor()
    {
        if (m_needFitAnchor)
        {
            Rect.SizeDelta = Vector2.Zero;
            Rect.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>Sets or replaces the executor of a command id.</summary>
    public void registerCommand(int id, Action<object?> commandExecutor)
    {
        ArgumentNullException.ThrowIfNull(commandExecutor);
        m_cmdDict ??= [];
        m_cmdDict[id] = commandExecutor;
    }

    public void unregisterCommand(int id) => m_cmdDict?.Remove(id);

    protected virtual void CreatedInit()
    {
    }

    protected virtual void init()
    {
    }

    protected virtual void initData()
    {
    }

    /// <summary>Binds the template's widgets; <paramref name="accessor"/> is the template's widget lists.</summary>
    protected virtual void registerComponents(UIAccessorBase? accessor)
    {
    }

    protected virtual void observerInited()
    {
    }

    protected virtual void OnShow()
    {
    }

    protected virtual void OnHide()
    {
    }

    protected virtual void playShowAnim() => ShowAnimComplete();

    protected virtual void playHideAnim() => HideAnimComplete();

    /// <summary>The creation step, once per instance.</summary>
    protected sealed override void OnCreated()
    {
        m_rectTrans = Rect;
        m_selfCanvas = Node.GetComponent<Canvas>() ?? Node.AddComponent<Canvas>();
        Rect.LocalScale = Vector3.One;
        m_isCache = true;
        m_uiName = Node.Name;
        CreatedInit();
        fitAnchor();
    }

    /// <summary>The first-frame step, once per instance.</summary>
    protected sealed override void OnStarted()
    {
        registerComponents(Node.GetComponent<UIAccessorBase>());
        init();
        initData();
        playShowAnim();
    }
}
