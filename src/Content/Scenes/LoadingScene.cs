/*
 * Registers a builder for the loading scene and, when it runs, lays out the whole screen in code.
 * The Loading component on the root is the source of progress: LoadingPos receives it together
 * with the bar's fill and the marker, and LoadingAnimate receives the title and the marker. Those
 * components do the moving; the code here only creates the objects and connects them.
 */
using Content.UI;
using Engine.UI;

namespace Content.Scenes;

/// <summary>The scene shown between two scenes: a dusk backdrop, a tip and a bar with a bike marker riding along it.</summary>
public sealed class LoadingScene : IContentModule
{
    /// <summary>The scene's name, as every faded change passes it.</summary>
    public const string Name = "Loading";

    /// <summary>Half the track the marker rides along, in reference pixels.</summary>
    public const float BarHalfWidth = 300f;

    public void Register() => SceneManager.RegisterScene(Name, _ => Build());

    private static void Build()
    {
        var root = new GameObject("Loading");
        var loading = root.AddComponent<Loading>();

        var canvas = GameStyle.Canvas("LoadingCanvas");
        var ui = canvas.transform;
        GameStyle.Backdrop(ui);
        var title = UIFactory.Label(ui, "Title", "Loading", GameStyle.TitleSize + 16, new Vector2(0, 120), new Vector2(600, 80), TextAnchor.MiddleCenter, GameStyle.Ink);
        title.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(2f, -3f);
        UIFactory.Label(ui, "Tip", "Tip: lean into the corners, brake before them.", GameStyle.SmallSize, new Vector2(0, -110), new Vector2(800, 40), TextAnchor.MiddleCenter, GameStyle.Muted);
        var tipImage = UIFactory.Rect(ui, "TipPicture", new Vector2(0, -215), new Vector2(360, 150)).gameObject.AddComponent<Image>();
        tipImage.raycastTarget = false;
        var tips = tipImage.gameObject.AddComponent<ChangeTips>();
        tips.tipsImage = tipImage;
        tips.strs = ["Keys", "Modes", "GPS", "Fuel"];
        tips.tipsSprite = new Engine.Rendering.Sprite?[Menu.MenuSprites.TipCount];
        // The pictures are numbered from 0 to TipCount - 1 after the folder prefix, and the array
        // allows null, so an entry that does not load leaves its slot empty.
        for (int i = 0; i < tips.tipsSprite.Length; i++) tips.tipsSprite[i] = Resources.Load<Engine.Rendering.Sprite>(Menu.MenuSprites.TipFolder + i);

        var fill = GameStyle.ProgressBar(ui, "Bar", new Vector2(0, -20), new Vector2(BarHalfWidth * 2f, 28f));
        // Parented to the bar, not to its fill, so the marker is not affected by changes to the
        // fill. It starts at the left end, x = -300.
        var marker = UIFactory.Rect(fill.transform.parent!, "Marker", new Vector2(-BarHalfWidth, 30f), new Vector2(36f, 36f));
        var dot = marker.gameObject.AddComponent<Image>();
        dot.sprite = UISprites.Circle();
        dot.color = GameStyle.Gold;
        dot.raycastTarget = false;

        var pos = fill.transform.parent!.gameObject.AddComponent<LoadingPos>();
        pos.loadvulae = loading;
        pos.rectpos = marker;
        // Both ends come from the constant that also sets the bar's width of 600, so changing
        // BarHalfWidth keeps the marker's range and the track together.
        pos.MinPos = -BarHalfWidth;
        pos.MaxPos = BarHalfWidth;
        pos.schledule = fill;

        var animate = root.AddComponent<LoadingAnimate>();
        animate.loading = title.gameObject;
        // The same marker object is also moved by LoadingPos, so two components hold it.
        animate.car = marker.gameObject;
    }
}
