namespace Ulvo.Widget;

/// <summary>A widget's argument-less show or hide notification list.</summary>
[Serializable]
public class WidgetEvent : Engine.UI.UIEvent { }
