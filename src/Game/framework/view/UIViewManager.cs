using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework.Resource;

namespace Gupai.Game.Framework;

/// <summary>
/// Shows and hides the screens. Shown views stack in four layer groups, each view drawn by its
/// place in its group; hidden views wait, inactive, for reuse. Input is blocked while a view is
/// being shown or hidden. Showing a view covers the top view of its group and hiding one uncovers
/// the new top. Main thread only.
/// </summary>
public sealed class UIViewManager : Singleton<UIViewManager>, IUIViewOberver, IUIViewManager
{
    public const string UI_ROOT = "UIRoot";
    public const string UI_PREFAB_FOLDER = "UIPrefabs/";

    /// <summary>The start of the debug log line written when a screen's show is complete; the screen's name follows.</summary>
    public const string ViewShownLine = "view shown: ";

    /// <summary>The start of the debug log line written when a screen's hide is complete; the screen's name follows.</summary>
    public const string ViewHiddenLine = "view hidden: ";

    private const float UI_CAMERA_FAR = 6000f;

    private Node? m_uiRoot;
    private Camera? m_uiCam;
    private Camera? m_mainCam;
    private List<UIView?> m_viewCaches = [];
    private RectTransform?[] m_viewParents = [];
    private CanvasGroup?[] m_canvasGroups = [];
    private RectTransform? m_viewCacheTrans;
    private RectTransform? m_uiBlock;
    private string[] UI_TYPE_NAMES = [];
    private string[] UI_PATHS = [];
    private E_UI_GROUP[] UI_GROUP_TYPE_MARKS = [];
    private UIViewGroup[]? m_groups;

    /// <summary>The view manager if it has been made, without making it.</summary>
    public static UIViewManager? Created => instance;

    /// <summary>The last screen whose template was missing.</summary>
    public E_UI_TYPE m_pendingUI { get; private set; }

    /// <summary>Whether any screen's template was found missing since the manager was made.</summary>
    public bool HasPendingUI { get; private set; }

    /// <summary>The reference size of the UI canvases, fitted to the screen.</summary>
    public Vector2 sizeDelta { get; private set; }

    /// <summary>The UI root node.</summary>
    public Node? UIRoot => m_uiRoot;

    /// <summary>Whether the input blocker is up.</summary>
    public bool IsUIBlocked => m_uiBlock is { } block && block.Node.ActiveSelf;

    /// <summary>The layer group of a group type.</summary>
    public UIViewGroup Group(E_UI_GROUP gtype) => Groups[(int)gtype];

    private UIViewGroup[] Groups => m_groups ?? throw new InvalidOperationException("The view manager has no layer groups yet.");

    public override void init()
    {
        m_viewCaches = new List<UIView?>(8);
        m_viewParents = new RectTransform?[(int)E_UI_GROUP.NUM];
        m_canvasGroups = new CanvasGroup?[(int)E_UI_GROUP.NUM];
        var count = (int)E_UI_TYPE.NUM;
        UI_TYPE_NAMES = new string[count];
        UI_PATHS = new string[count];
        UI_GROUP_TYPE_MARKS = new E_UI_GROUP[count];
        for (var i = 0; i < count; i++)
        {
            var type = (E_UI_TYPE)i;
            UI_TYPE_NAMES[i] = type.ToString();
            UI_PATHS[i] = UI_PREFAB_FOLDER + UI_TYPE_NAMES[i];
            UI_GROUP_TYPE_MARKS[i] = GroupOf(type);
        }

        checkUIRoot();
        SystemLanguageConfigManager.LanguageChanged += RefreshAllUIText;
        Input.KeyPressed += new UIKeyboard(this).OnKeyPressed;
    }

    /// <summary>The layer group each screen stacks in.</summary>
    public static E_UI_GROUP GroupOf(E_UI_TYPE type) => type switch
    {
        E_UI_TYPE.WelcomedView or E_UI_TYPE.GamePlayView or E_UI_TYPE.MainView or E_UI_TYPE.RatingView
            or E_UI_TYPE.CompletedGameView or E_UI_TYPE.DailyView or E_UI_TYPE.HistoricalDataView => E_UI_GROUP.MIDDLE,
        _ => E_UI_GROUP.TOP,
    };

    public void initUI() => checkUIRoot();

    /// <summary>
    /// Escape: the shown views are asked from the top down (<see cref="UIView.OnBack"/>) until one takes the key;
    /// the first pop-up that does not is closed. So a pop-up closes before the screen under it goes back, and the
    /// play screen drops a choice of tiles before it leaves. False when nothing took the key.
    /// </summary>
    public bool Back()
    {
        foreach (var view in TopDown())
        {
            if (view.OnBack())
            {
                return true;
            }

            if (view.IsPopUp)
            {
                Hide(view.m_uiType, false);
                return true;
            }
        }

        return false;
    }

    /// <summary>The topmost shown view that is no bar beside the screens (see <see cref="UIView.IsPopUp"/>), or none.</summary>
    public UIView? TopView() => TopDown().FirstOrDefault(view => view.IsPopUp || UIViewManager.GroupOf(view.m_uiType) == E_UI_GROUP.MIDDLE);

    /// <summary>Every shown view from the top down: the top group first.</summary>
    private IEnumerable<UIView> TopDown()
    {
        for (var g = E_UI_GROUP.NUM - 1; g >= E_UI_GROUP.BOTTOM; g--)
        {
            foreach (var view in Groups[(int)g].TopDown())
            {
                yield return view;
            }
        }
    }

    /// <summary>Loads a screen's template into the resource cache without making a view.</summary>
    public void CacheUI(E_UI_TYPE uiType) => ManagerBinder.ResourceMgr.loadNode(UI_PATHS[(int)uiType], E_RES_CLEAR_POLICY.MEM_PEAK);

    /// <summary>
    /// Shows a screen on top of its group: a kept view is reused, otherwise the template is
    /// instantiated. A screen already shown is left as it is; a missing template is recorded as
    /// pending.
    /// </summary>
    /// <exception cref="InvalidOperationException">The screen's group already holds ten views.</exception>
    public void Show(E_UI_TYPE uiType)
    {
        var index = (int)uiType;
        var groupType = UI_GROUP_TYPE_MARKS[index];
        var group = Groups[(int)groupType];
        if (group.isAlreadyShowed(uiType))
        {
            Logger.info(UI_TYPE_NAMES[index] + " already showed", E_LOG_TAG.UI);
            return;
        }

        if (group.Count >= UIViewGroup.MAX_GROUP_VIEW)
        {
            throw new InvalidOperationException("group is full max view is " + UIViewGroup.MAX_GROUP_VIEW);
        }

        group.peekView()?.Covered(uiType);
        var parent = m_viewParents[(int)groupType]!.Node;
        var view = getCachedView(uiType);
        if (view is null)
        {
            var template = ManagerBinder.ResourceMgr.loadNode(UI_PATHS[index], E_RES_CLEAR_POLICY.MEM_PEAK);
            if (template is null)
            {
                m_pendingUI = uiType;
                HasPendingUI = true;
                return;
            }

            var node = template.Instantiate(parent);
            node.Name = UI_TYPE_NAMES[index];
            view = node.GetComponent<UIView>() ?? AddViewByName(node, UI_TYPE_NAMES[index]);
            view.setObserver(this, uiType);
        }
        else
        {
            view.Node.SetActive(true);
            view.Node.SetParent(parent);
        }

        group.pushView(view);
        view.Show();
    }

    /// <summary>Hides a shown screen; kept for reuse unless <paramref name="isDestroy"/>.</summary>
    public void Hide(E_UI_TYPE type, bool isDestroy) => getGroup(type).findView(type)?.Hide(isDestroy);

    /// <summary>The shown view of a screen, or none.</summary>
    public UIView? GetView(E_UI_TYPE uiType) => getGroup(uiType).findView(uiType);

    public bool IsAlreadyShowed(E_UI_TYPE type) => getGroup(type).isAlreadyShowed(type);

    public bool isUIViewShowed(E_UI_TYPE type) => IsAlreadyShowed(type);

    /// <summary>Whether the shown view of the screen has completed its first show.</summary>
    public bool IsShowedBefore(E_UI_TYPE type) => getGroup(type).isShowedBefore(type);

    public int GetViewOrder(E_UI_TYPE type) => getGroup(type).getViewOrder(type);

    public void RefreshUIText(E_UI_TYPE type) => GetView(type)?.RefreshText();

    public void RefreshGroupUIText(E_UI_GROUP gtype) => Groups[(int)gtype].refreshAllText();

    /// <summary>Shows the texts of every shown view again, group by group (after a language change).</summary>
    public void RefreshAllUIText()
    {
        for (var g = E_UI_GROUP.BOTTOM; g < E_UI_GROUP.NUM; g++)
        {
            RefreshGroupUIText(g);
        }
    }

    public void HideAllUI(bool isDestroy, bool isExcludeTop)
    {
        HideGroup(E_UI_GROUP.BOTTOM, isDestroy);
        HideGroup(E_UI_GROUP.MIDDLE, isDestroy);
        HideGroup(E_UI_GROUP.TOP, isDestroy);
        if (!isExcludeTop)
        {
            HideGroup(E_UI_GROUP.ABOVE_ALL, isDestroy);
        }
    }

    public void HideGroup(E_UI_GROUP gtype, bool isDestroy) => Groups[(int)gtype].hideAll(isDestroy);

    public void SoftHideAllUI()
    {
        for (var g = E_UI_GROUP.BOTTOM; g < E_UI_GROUP.NUM; g++)
        {
            SoftHideGroup(g);
        }
    }

    public void SoftHideGroup(E_UI_GROUP gtype) => Groups[(int)gtype].SoftHideAll();

    public void VisibleAllUI()
    {
        for (var g = E_UI_GROUP.BOTTOM; g < E_UI_GROUP.NUM; g++)
        {
            setGroupVisibility(g, true);
        }
    }

    public void InvisibleAllUI()
    {
        for (var g = E_UI_GROUP.BOTTOM; g < E_UI_GROUP.NUM; g++)
        {
            setGroupVisibility(g, false);
        }
    }

    /// <summary>Shows a whole group (opaque, interactive) or makes it invisible and let input pass.</summary>
    public void setGroupVisibility(E_UI_GROUP gtype, bool isVisible)
    {
        if (m_canvasGroups[(int)gtype] is { } group)
        {
            group.Alpha = isVisible ? 1f : 0f;
            group.Interactable = isVisible;
            group.BlocksRaycasts = isVisible;
        }
    }

    public void ShowUIBlock() => m_uiBlock?.Node.SetActive(true);

    public void HideUIBlock() => m_uiBlock?.Node.SetActive(false);

    public void requestRefreshUI(E_UI_TYPE uiType, object? obj) => GetView(uiType)?.RefreshUI(obj);

    /// <summary>Sends a command to a shown screen; nothing when it is not shown.</summary>
    public void ExecuteCommand(E_UI_TYPE uiType, UICommandData cmdData) => GetView(uiType)?.ExecuteCommand(cmdData);

    public void requestShow(E_UI_TYPE type) => Show(type);

    public string getUIName(E_UI_TYPE type) => UI_TYPE_NAMES[(int)type];

    public string getUIPath(E_UI_TYPE type) => UI_PATHS[(int)type];

    /// <summary>Whether a kept view of the screen waits for reuse.</summary>
    public bool getUIIisCache(E_UI_TYPE type)
    {
        foreach (var view in m_viewCaches)
        {
            if (view is { IsDestroyed: false } && view.m_uiType == type)
            {
                return true;
            }
        }

        return false;
    }

    public Camera? getUICamera() => m_uiCam;

    public Camera? getMainCamera() => m_mainCam;

    public Camera? getModelCamera() => null;

    public float getTopZ(E_UI_TYPE uiType) => getGroup(uiType).getTopZ();

    public int getTopOrder(E_UI_TYPE uiType) => getGroup(uiType).getTopOrder();

    /// <summary>Takes a kept view of the screen out of the reuse list, or none.</summary>
    public UIView? getCachedView(E_UI_TYPE uiType)
    {
        for (var i = 0; i < m_viewCaches.Count; i++)
        {
            if (m_viewCaches[i] is { IsDestroyed: false } view && view.m_uiType == uiType)
            {
                m_viewCaches[i] = null;
                return view;
            }
        }

        return null;
    }

    /// <summary>Keeps a view for reuse, in the first free place of the reuse list.</summary>
    public void setCachedView(UIView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        for (var i = 0; i < m_viewCaches.Count; i++)
        {
            if (m_viewCaches[i] is null or { IsDestroyed: true })
            {
                m_viewCaches[i] = view;
                return;
            }
        }

        m_viewCaches.Add(view);
    }

    /// <summary>Destroys every kept view and empties the reuse list.</summary>
    public void clearCachedView()
    {
        foreach (var view in m_viewCaches)
        {
            if (view is { IsDestroyed: false })
            {
                Node.Destroy(view.Node);
            }
        }

        m_viewCaches.Clear();
    }

    /// <summary>Draws the node last among its siblings.</summary>
    public static void resortView(Node go)
    {
        ArgumentNullException.ThrowIfNull(go);
        go.SetAsLastSibling();
    }

    public UIViewGroup getGroup(E_UI_TYPE type) => Groups[(int)UI_GROUP_TYPE_MARKS[(int)type]];

    public void UIViewStartShow(E_UI_TYPE type) => ShowUIBlock();

    /// <summary>The show is complete: input is released, and the debug log gets "view shown: " and the screen, which window tests wait for.</summary>
    public void UIViewShowed(E_UI_TYPE type)
    {
        HideUIBlock();
        DebugLog.Write(DebugLogLevel.Debug, ViewShownLine + UI_TYPE_NAMES[(int)type]);
    }

    public void UIViewStartHide(E_UI_TYPE type) => ShowUIBlock();

    /// <summary>
    /// Takes a hidden view out of its group, keeps or destroys it, and uncovers the new top; the debug log gets
    /// "view hidden: " and the screen, which window tests wait for.
    /// </summary>
    public void UIViewHided(E_UI_TYPE type)
    {
        HideUIBlock();
        DebugLog.Write(DebugLogLevel.Debug, ViewHiddenLine + UI_TYPE_NAMES[(int)type]);
        var group = getGroup(type);
        var view = group.squeezeView(type);
        if (view is null)
        {
            return;
        }

        if (view.m_isCache)
        {
            view.Node.SetParent(m_viewCacheTrans?.Node);
            view.Node.SetActive(false);
            setCachedView(view);
        }
        else
        {
            Node.Destroy(view.Node);
        }

        group.peekView()?.UnCovered(type);
    }

    private void checkUIRoot()
    {
        var root = Node.FindInWorld(UI_ROOT)
            ?? ManagerBinder.ResourceMgr.loadNodeIns(UI_PREFAB_FOLDER + UI_ROOT, E_RES_CLEAR_POLICY.NONE)
            ?? throw new InvalidOperationException($"{UI_PREFAB_FOLDER}{UI_ROOT}: the UI root template is missing.");
        root.Name = UI_ROOT;
        m_uiRoot = root;
        var accessor = root.GetComponent<UIRootAccessor>()
            ?? throw new InvalidOperationException($"{UI_PREFAB_FOLDER}{UI_ROOT}: the UI root has no {nameof(UIRootAccessor)}.");
        for (var i = 0; i < accessor.canvases.Length && i < m_viewParents.Length; i++)
        {
            m_viewParents[i] = accessor.canvases[i].Rect;
        }

        for (var i = 0; i < accessor.canvasGroups.Length && i < m_canvasGroups.Length; i++)
        {
            m_canvasGroups[i] = accessor.canvasGroups[i];
        }

        m_uiCam = accessor.UICamera;
        m_viewCacheTrans = accessor.cacheRoot;
        m_uiBlock = accessor.uiBlock;
        m_mainCam = Camera.Main;
        checkGroup();
        FitCanvases(root);
        root.AddComponent<WindowFollower>();
        AddFocusRing(root);
    }

    /// <summary>The canvas order of the keyboard focus frame: above every layer group.</summary>
    public const int FOCUS_RING_ORDER = 10000;

    /// <summary>Gives the root the frame that shows the keyboard focus, drawn above every screen, once.</summary>
    private static void AddFocusRing(Node root)
    {
        if (root.GetComponentInChildren<FocusRing>(includeInactive: true) is not null)
        {
            return;
        }

        var node = new Node(nameof(FocusRing));
        node.SetParent(root);
        var canvas = node.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = FOCUS_RING_ORDER;
        node.AddComponent<FocusRing>();
    }

    private void checkGroup()
    {
        if (m_groups is not null)
        {
            return;
        }

        m_groups = new UIViewGroup[(int)E_UI_GROUP.NUM];
        for (var g = 0; g < m_groups.Length; g++)
        {
            m_groups[g] = new UIViewGroup((E_UI_GROUP)g, g * UIViewGroup.GROUP_ORDER_SPAN, UIViewGroup.CAMERA_FAR - (g * UIViewGroup.GROUP_Z_SPAN));
        }

        if (m_uiCam is not null)
        {
            m_uiCam.FarClip = UI_CAMERA_FAR;
        }
    }

    /// <summary>Fits the canvases to the window again (after the window changed its size): the screens lay themselves out anew.</summary>
    public void FitToWindow()
    {
        GameConfigs.SCREEN_WIDTH = Platform.ScreenWidth;
        GameConfigs.SCREEN_HEIGHT = Platform.ScreenHeight;
        if (m_uiRoot is { } root)
        {
            FitCanvases(root);
        }
    }

    /// <summary>
    /// Gives the reference canvas the screen's aspect ratio and, under an orthographic main camera,
    /// the root's own canvases (the layer groups and the blocker) exactly its size.
    /// </summary>
    private void FitCanvases(Node root)
    {
        sizeDelta = UICanvasFit.SizeDelta(GameConfigs.SCREEN_WIDTH, GameConfigs.SCREEN_HEIGHT);
        Screen.CanvasSize = sizeDelta;
        if (m_mainCam is { Orthographic: true })
        {
            foreach (var child in root.Children)
            {
                if (child.GetComponent<Canvas>() is not null)
                {
                    child.Rect.AnchorMin = new Vector2(0.5f, 0.5f);
                    child.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
                    child.Rect.SizeDelta = sizeDelta;
                    child.Rect.LocalScale = Vector3.One;
                }
            }
        }

        if (m_uiCam is not null)
        {
            m_uiCam.OrthographicSize = sizeDelta.Y * 0.5f;
        }
    }

    private static UIView AddViewByName(Node node, string screenName)
    {
        var type = ComponentRegistry.Find(screenName);
        if (type is null || !type.IsSubclassOf(typeof(UIView)))
        {
            throw new InvalidOperationException($"{UI_PREFAB_FOLDER}{screenName}: the template has no view and no view class is named {screenName}.");
        }

        return (UIView)node.AddComponent(type);
    }
}
