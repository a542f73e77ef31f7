using Engine.UI;

/// <summary>A coin label that follows the balance by itself, counting to a new balance over half a second.</summary>
public class Coins : Behaviour
{
    /// <summary>The label.</summary>
    public Text? text;
    /// <summary>Seconds of real time between checks.</summary>
    public float checkTime = 0.5f;
    /// <summary>Real time of the last check.</summary>
    public float nowTime;
    /// <summary>The balance shown.</summary>
    public int nowMoney;
    /// <summary>The count-up on the label, added on first need.</summary>
    public TextChangeAnimation? textAnim;

    protected override void OnEnable()
    {
        text ??= GetComponent<Text>();
        nowMoney = Main.Sington.nowCoins;
        nowTime = Time.realtimeSinceStartup;
        if (textAnim != null) textAnim.currentNum = nowMoney;
        if (text != null) text.text = nowMoney.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // A label given after the component was added still starts with the balance.
    protected override void Start()
    {
        if (text != null) text.text = nowMoney.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        float now = Time.realtimeSinceStartup;
        if (now - nowTime <= checkTime) return;
        nowTime = now;
        int balance = Main.Sington.nowCoins;
        if (balance == nowMoney || text == null) return;
        nowMoney = balance;
        if (textAnim == null)
        {
            textAnim = text.gameObject.GetComponent<TextChangeAnimation>() ?? text.gameObject.AddComponent<TextChangeAnimation>();
            textAnim.valueStringFormat = "D";
        }
        textAnim.ChangeNum(balance, null, false, 0.5f);
    }
}
