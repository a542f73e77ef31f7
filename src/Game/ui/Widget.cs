using Engine.UI;

namespace Ulvo.Widget;

/// <summary>A panel on the widget stack; its object carries a canvas group.</summary>
public class Widget : Behaviour, IWidget
{
    /// <summary>The panel id, set by the manager.</summary>
    public WidgetName m_id;
    /// <summary>Open.</summary>
    public bool m_isActive;
    /// <summary>Reused after a pop.</summary>
    public bool m_isPool;
    /// <summary>Dialog panel.</summary>
    public bool m_isDialog;
    /// <summary>Its own tween (the one on its object).</summary>
    public UITween? m_tween;
    /// <summary>Further tweens shown and hidden with it.</summary>
    public List<UITween?> uiTweenList = new();
    /// <summary>The canvas group of its object.</summary>
    public CanvasGroup? m_canvasGroup;
    /// <summary>Raised first in Show.</summary>
    public WidgetEvent OnShow = new();
    /// <summary>Raised first in Hide.</summary>
    public WidgetEvent OnHide = new();

    /// <summary>The panel id.</summary>
    public WidgetName Id { get => m_id; set => m_id = value; }
    /// <summary>Open.</summary>
    public bool IsActive { get => m_isActive; set => m_isActive = value; }
    /// <summary>Reused after a pop.</summary>
    public bool IsPoolOnLoad { get => m_isPool; set => m_isPool = value; }
    /// <summary>Dialog panel.</summary>
    public bool IsDialogWidget => m_isDialog;

    /// <summary>Its own tween, looked up once.</summary>
    public UITween? UITweens
    {
        get { if (m_tween == null) m_tween = GetComponent<UITween>(); return m_tween == null ? null : m_tween; }
    }

    /// <summary>The canvas group of its object, looked up once; logs when missing.</summary>
    public CanvasGroup? CanvasGroup
    {
        get
        {
            if (m_canvasGroup == null) m_canvasGroup = GetComponent<CanvasGroup>();
            if (m_canvasGroup == null) { Debug.Log("<color=red>Attach CanvasGroup with Widget GameObject:</color>"); return null; }
            return m_canvasGroup;
        }
    }

    protected override void Awake() => OnCreate();

    /// <summary>The creation step: caches its own tween.</summary>
    protected virtual void OnCreate()
    {
        var t = GetComponent<UITween>();
        if (t != null) m_tween = t;
    }

    /// <summary>Opens the panel, with or without its tweens.</summary>
    public void Show(bool IsPlayTween)
    {
        OnShow.Invoke();
        gameObject.SetActive(true);
        var own = UITweens;
        if (IsPlayTween)
        {
            if (own != null) own.Show();
            UITween.ShowTween(uiTweenList, true);
        }
        else
        {
            if (own != null) own.SetTarget();
            UITween.SetTweenTarget(uiTweenList);
        }
        m_isActive = true;
        var cg = CanvasGroup;
        if (cg != null) cg.interactable = true;
    }

    /// <summary>Closes the panel; with tweens its object goes inactive when its own tween ends.</summary>
    public void Hide(bool IsPlayTween)
    {
        OnHide.Invoke();
        var own = UITweens;
        if (IsPlayTween)
        {
            if (own != null)
            {
                var go = gameObject;
                own.OverCallBack = () => { if (go) go.SetActive(false); };
                own.Hide();
            }
            UITween.HideTween(uiTweenList, true);
        }
        else
        {
            if (own != null) own.SetHide();
            UITween.SetTweenHide(uiTweenList);
            gameObject.SetActive(false);
        }
        m_isActive = false;
    }

    /// <summary>Opens without tween.</summary>
    public void SetShow() => Show(false);
    /// <summary>Closes without tween.</summary>
    public void SetHide() => Hide(false);
    /// <summary>Called before each show by a push.</summary>
    public virtual void Init() { }
    /// <summary>Refresh hook.</summary>
    public virtual void UpdateWidget() { }
    /// <summary>Destroys the panel's object.</summary>
    public virtual void DestroyWidget() => Destroy(gameObject);
}
