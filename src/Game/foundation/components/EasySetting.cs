using Engine.UI;
using Ulvo.Widget;

/// <summary>A compact sound and music switch with on and off icons, and a button that opens the settings strip.</summary>
public class EasySetting : Behaviour
{
    /// <summary>Swap the on and off icons with the states (default false: the icons are left alone).</summary>
    public bool isHide;
    /// <summary>Music on (default true; taken from the saved state at start).</summary>
    public bool music = true;
    /// <summary>Shown while music is on.</summary>
    public GameObject? musicOn;
    /// <summary>Shown while music is off.</summary>
    public GameObject? musicOff;
    /// <summary>Sound effects on (default true; taken from the saved state at start).</summary>
    public bool sound = true;
    /// <summary>Shown while sound is on.</summary>
    public GameObject? soundOn;
    /// <summary>Shown while sound is off.</summary>
    public GameObject? soundOff;
    /// <summary>The open/close button, mirrored horizontally while the strip is closed.</summary>
    public RectTransform? buttonShowState;
    /// <summary>The strip is open (default false).</summary>
    public bool isActivate;

    protected override void Start()
    {
        sound = !SoundSetting.MixerMuted;
        music = !SoundSetting.MusicMuted;
        Fresh();
    }

    /// <summary>Flips sound on or off.</summary>
    public void OnSound()
    {
        sound = !sound;
        SoundSetting.MixerMuted = !sound;
        Fresh();
    }

    /// <summary>Flips music on or off.</summary>
    public void OnMusic()
    {
        music = !music;
        SoundSetting.MusicMuted = !music;
        Fresh();
    }

    /// <summary>Opens or closes the settings strip.</summary>
    public void OpenSetting()
    {
        isActivate = !isActivate;
        if (isActivate)
        {
            if (buttonShowState != null) buttonShowState.transform.localScale = Vector3.One;
            UITween.ShowTween(FoundationNames.UITweens.Setting, true);
        }
        else
        {
            UITween.HideTween(FoundationNames.UITweens.Setting, true);
            if (buttonShowState != null) buttonShowState.transform.localScale = new Vector3(-1f, 1f, 1f);
        }
    }

    private void Fresh()
    {
        if (!isHide) return;
        Show(soundOn, sound);
        Show(soundOff, !sound);
        Show(musicOn, music);
        Show(musicOff, !music);
    }

    private static void Show(GameObject? go, bool on) { if (go != null && go.activeSelf != on) go.SetActive(on); }
}
