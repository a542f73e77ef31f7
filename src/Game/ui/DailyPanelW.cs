/// <summary>The daily bonus panel on the stack.</summary>
public class DailyPanelW : Ulvo.Widget.Widget { }
