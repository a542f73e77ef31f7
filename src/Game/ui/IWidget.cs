namespace Ulvo.Widget;

/// <summary>A stack panel.</summary>
public interface IWidget
{
    /// <summary>The panel id.</summary>
    WidgetName Id { get; set; }
    /// <summary>Open.</summary>
    bool IsActive { get; set; }
    /// <summary>Reused after a pop.</summary>
    bool IsPoolOnLoad { get; set; }
    /// <summary>Called before each show by a push.</summary>
    void Init();
    /// <summary>Opens the panel.</summary>
    void Show(bool IsPlayTween);
    /// <summary>Closes the panel.</summary>
    void Hide(bool IsPlayTween);
    /// <summary>Refresh hook.</summary>
    void UpdateWidget();
    /// <summary>Destroys the panel.</summary>
    void DestroyWidget();
}
