using Engine.InputSystem;
using Engine.UI;

/// <summary>Answers the back key (Escape) with the exit question; yes quits the game.</summary>
public class BackPressedControl : Behaviour
{
    /// <summary>The exit question.</summary>
    public const string ExitQuestion = "Are you sure you want to exit the game?";

    /// <summary>Where the object is moved when it starts.</summary>
    public Vector3 targetLocalPosition = Vector3.UnitY * -2000f;
    /// <summary>The dialog to ask on; the shared dialog when not set.</summary>
    public Dialog? backPressedControlDialog;
    /// <summary>The exit question is up.</summary>
    public bool inshow;

    protected override void Start()
    {
        if (backPressedControlDialog != null) backPressedControlDialog.gameObject.SetActive(false);
        transform.localPosition = targetLocalPosition;
    }

    protected override void Update()
    {
        var dialog = GetBackPressDialog();
        bool showing = dialog != null && dialog.inShowing && dialog.gameObject.activeInHierarchy;
        if (!Input.GetKeyUp(KeyCode.Escape))
        {
            // Answered or closed some other way since it was asked.
            if (inshow && !showing) inshow = false;
            return;
        }
        // The dialog closes itself on this same release when it runs first: either way one release
        // closes the question and the next one asks it again.
        if (inshow)
        {
            if (showing) Hide(); else inshow = false;
            return;
        }
        Show();
    }

    /// <summary>Asks the exit question.</summary>
    public void Show()
    {
        inshow = true;
        if (backPressedControlDialog != null)
            backPressedControlDialog.CurrentDialogShowDialog(ExitQuestion, Quit, null, null, null, true);
        else Dialog.ShowDialog(ExitQuestion, Quit, null, null, null, true);
    }

    /// <summary>Closes the exit question.</summary>
    public void Hide()
    {
        inshow = false;
        var d = GetBackPressDialog();
        if (d != null) d.CloseDialog(null);
    }

    /// <summary>Asks or closes, whichever applies.</summary>
    public void Toggle()
    {
        if (inshow) Hide(); else Show();
    }

    /// <summary>Quits the game.</summary>
    public void Quit(Button? button) => Application.Quit();

    /// <summary>The dialog set on this component, else the shared dialog that is open.</summary>
    public Dialog? GetBackPressDialog()
    {
        if (backPressedControlDialog != null) return backPressedControlDialog;
        return Dialog.GetDialogWithoutCreate();
    }
}
