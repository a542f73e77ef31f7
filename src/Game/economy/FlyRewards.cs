/// <summary>The fly-in gift's reward draw.</summary>
public class FlyRewards : RandomActions { }
