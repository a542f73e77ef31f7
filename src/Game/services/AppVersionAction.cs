/// <summary>Runs one-time actions of a build: each one once per installation, at the first start of a build that lists it.</summary>
public class AppVersionAction : Behaviour
{
    /// <summary>One action, identified by a version name and code.</summary>
    public sealed class VersionAction
    {
        public string versionName;
        public string versionCode;
        public Action? additionAction;

        public VersionAction(string versionName, string versionCode, Action? additionAction)
        {
            this.versionName = versionName ?? "";
            this.versionCode = versionCode ?? "";
            this.additionAction = additionAction;
        }

        public string prefsKey => "VersionAction (" + versionName + ":" + versionCode + ")";

        public static void CheckAndInvoke(List<VersionAction>? list)
        {
            if (list is not null) foreach (var a in list) a?.CheckAndInvokeVersionAction();
            Debug.Log("End VersionAction Checker");
        }

        public void CheckAndInvokeVersionAction()
        {
            var key = prefsKey;
            if (PlayerPrefs.GetInt(key, 0) == 1) { Debug.Log(key + " Has Been Invoke Addition Action"); return; }
            // Marked before it runs: an action that fails is not tried again on every start.
            PlayerPrefs.SetInt(key, 1);
            try
            {
                Debug.Log(key + " begin Invoke Addition Action");
                additionAction?.Invoke();
                Debug.Log(key + " end Invoke Addition Action");
            }
            catch (Exception e)
            {
                Debug.Log(key + " exception Invoke Addition Action : " + e.Message);
            }
        }
    }

    protected override void Start() => VersionAction.CheckAndInvoke(SetVersionActions());

    /// <summary>The actions of this build (none so far).</summary>
    public virtual List<VersionAction> SetVersionActions() => new();
}
