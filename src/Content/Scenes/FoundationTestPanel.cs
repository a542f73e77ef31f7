/*
 * Polls five keys each frame, sends each press to a shared game service (Main, TimeManager,
 * ModeInfo or NotificationCenter) and draws the outcome in immediate mode. Start resets the time
 * scale and subscribes to the bus before Update can post to it. OnGUI reads coins, mode and time
 * scale back from the services instead of keeping copies, so the card shows what they hold at that
 * moment. The panel itself keeps only the freeze toggle, the message count, the wheel angle and
 * the text of the last action.
 */
using System.Globalization;
using Engine.InputSystem;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// The foundation test panel: keys change the coin balance, the game mode, a freeze lock and post a
/// bus message, and the panel shows the results (balance, scaled against real time, the last answers).
/// </summary>
public sealed class FoundationTestPanel : Behaviour
{
    /// <summary>Coins added by one press of E.</summary>
    public int earnStep = 500;

    /// <summary>Coins asked by one press of P.</summary>
    public int payStep = 1000;

    /// <summary>The bus message this panel posts and hears.</summary>
    public const string PingMessage = "FoundationPing";

    /// <summary>
    /// The panel's own toggle for F, not a reading of the clock: the card's "(frozen)" text comes
    /// from TimeManager.IsTimeFreeze instead.
    /// </summary>
    private bool _frozen;
    private int _pings;
    private string _lastAction = "-";
    /// <summary>
    /// Wheel angle in degrees; it only grows, and OnGUI converts it to radians.
    /// </summary>
    private float _spin;

    /// <summary>Messages heard on the bus.</summary>
    public int pings => _pings;

    /// <summary>What the last key did.</summary>
    public string lastAction => _lastAction;

    protected override void Start()
    {
        // The scale is static state, so a value set before this panel started would otherwise
        // carry over into it.
        TimeManager.scale = 1f;
        // Only the object and a string are registered, so the handler is matched by name: the text
        // of PingMessage and the method name FoundationPing must change together.
        NotificationCenter.DefaultCenter.AddObserver(this, PingMessage);
    }

    protected override void Update()
    {
        // A quarter turn per second of game time. The four knobs sit a quarter turn apart, so the
        // picture repeats about once a second at scale 1.
        _spin += Time.deltaTime * 90f;
        if (Input.GetKeyDown(KeyCode.E))
        {
            Main.EarnMoney(earnStep);
            _lastAction = "earned " + earnStep.ToString(CultureInfo.InvariantCulture);
        }
        // The text follows the returned bool, so a refused payment is reported and not shown as
        // paid.
        if (Input.GetKeyDown(KeyCode.P))
            _lastAction = Main.PayMoeny(payStep) ? "paid " + payStep.ToString(CultureInfo.InvariantCulture) : "not enough coins";
        if (Input.GetKeyDown(KeyCode.F))
        {
            _frozen = !_frozen;
            // The freeze is taken and released with the same gameObject as its key; releasing with
            // another object would not match the one that froze.
            if (_frozen) TimeManager.FreezeTime(gameObject); else TimeManager.UnFreezeTime(gameObject);
            _lastAction = _frozen ? "time frozen" : "time released";
        }
        if (Input.GetKeyDown(KeyCode.M))
        {
            // Career is the state with both flags false, which is why leaving free ride only
            // clears a flag while leaving level mode clears one and sets the other.
            var mode = ModeInfo.GetSington();
            // career -> level mode -> free ride -> career
            if (mode.IsInLevelMode) { mode.IsInLevelMode = false; mode.IsInFreeMode = true; }
            else if (mode.IsInFreeMode) mode.IsInFreeMode = false;
            else mode.IsInLevelMode = true;
            _lastAction = "mode: " + ModeName();
        }
        if (Input.GetKeyDown(KeyCode.B))
        {
            // The count is not touched here; it rises only in the handler, so a growing "heard"
            // number shows that the message went through the bus.
            NotificationCenter.DefaultCenter.PostNotification(this, PingMessage);
            _lastAction = "posted " + PingMessage;
        }
    }

    /// <summary>Bus handler.</summary>
    public void FoundationPing(NotificationCenter.Notification n) => _pings++;

    private static string ModeName()
    {
        var mode = ModeInfo.GetSington();
        return mode.IsInFreeMode ? "free ride" : mode.IsInLevelMode ? "level mode" : "career";
    }

    protected override void OnGUI()
    {
        // Later draws cover earlier ones, so the order is backdrop, shadow, card, header, then
        // contents.
        float w = Screen.width, h = Screen.height;
        GUI.DrawGradient(new Rect(0, 0, w, h), new Color(0.10f, 0.13f, 0.22f), new Color(0.20f, 0.28f, 0.40f));
        float cx = w * 0.5f;
        var card = new Rect(cx - 300, 70, 600, 420);
        GUI.DrawRect(new Rect(card.x + 6, card.y + 8, card.width, card.height), new Color(0, 0, 0, 0.35f));
        GUI.DrawRect(card, new Color(0.95f, 0.95f, 0.92f));
        GUI.DrawRect(new Rect(card.x, card.y, card.width, 56), new Color(0.93f, 0.45f, 0.16f));
        GUI.Label(card.x + 20, card.y + 14, "CityRider - foundation", 28, Color.white);

        // Coin badge
        GUI.DrawRect(new Rect(card.x + 20, card.y + 80, 36, 36), new Color(0.98f, 0.78f, 0.12f));
        GUI.DrawRect(new Rect(card.x + 29, card.y + 89, 18, 18), new Color(0.85f, 0.6f, 0.05f));
        GUI.Label(card.x + 72, card.y + 82, Main.Sington.nowCoins.ToString("N0", CultureInfo.InvariantCulture) + " coins", 32, new Color(0.15f, 0.15f, 0.18f));

        var ink = new Color(0.2f, 0.22f, 0.28f);
        // Running top of the text rows: each row adds 34 after drawing, so a row inserted between
        // them pushes the rest down.
        float y = card.y + 140;
        GUI.Label(card.x + 20, y, "Mode: " + ModeName(), 22, ink); y += 34;
        GUI.Label(card.x + 20, y, "Time scale: " + TimeManager.scale.ToString("0.##", CultureInfo.InvariantCulture)
            + (TimeManager.IsTimeFreeze ? "  (frozen)" : ""), 22, ink); y += 34;
        GUI.Label(card.x + 20, y, "Game time " + ExtensionMethod.GetTimeTypeString(Time.time, 2, ":", 1)
            + "   real " + ExtensionMethod.GetTimeTypeString(Time.unscaledTime, 2, ":", 1), 22, ink); y += 34;
        GUI.Label(card.x + 20, y, "Bus messages heard: " + _pings.ToString(CultureInfo.InvariantCulture), 22, ink); y += 34;
        GUI.Label(card.x + 20, y, "Last: " + _lastAction, 22, new Color(0.55f, 0.25f, 0.1f));

        // A wheel that turns with game time: it stops while time is frozen.
        float wx = card.x + card.width - 90, wy = card.y + 180;
        GUI.DrawRect(new Rect(wx - 40, wy - 40, 80, 80), new Color(0.15f, 0.15f, 0.18f));
        GUI.DrawRect(new Rect(wx - 30, wy - 30, 60, 60), new Color(0.75f, 0.76f, 0.8f));
        // With _spin at 90, a is half pi and knob 0 lands at (wx, wy + 20). Subtracting 4 centres
        // each 8-pixel square on the circle of radius 20.
        float a = _spin * MathF.PI / 180f;
        for (int i = 0; i < 4; i++)
        {
            float t = a + i * MathF.PI / 2f;
            GUI.DrawRect(new Rect(wx + MathF.Cos(t) * 20 - 4, wy + MathF.Sin(t) * 20 - 4, 8, 8), new Color(0.9f, 0.3f, 0.15f));
        }

        GUI.Label(card.x + 20, card.y + card.height - 40, "E earn   P pay   F freeze   M mode   B bus", 20, new Color(0.4f, 0.42f, 0.5f));
    }
}
