using Engine.Rendering;

namespace Content.Characters;

/// <summary>
/// The career's passengers, "People/Passenger1" to "People/Passenger4", each a rigged figure in its
/// own clothes that walks onto a bike's pillion and off again, greets the bike as it comes near and
/// cheers when it goes fast; and the loader "People/PassagerLoader" that draws one of them.
/// </summary>
public sealed class PassengerTemplates : IContentModule
{
    /// <summary>The passengers' template paths.</summary>
    public static readonly string[] Paths = ["People/Passenger1", "People/Passenger2", "People/Passenger3", "People/Passenger4"];

    /// <summary>The loader's template path.</summary>
    public const string LoaderPath = "People/PassagerLoader";

    private static readonly RigLook[] Looks =
    [
        // An office worker in a blue jacket.
        new(new Color(0.93f, 0.76f, 0.62f), new Color(0.18f, 0.32f, 0.68f), new Color(0.22f, 0.22f, 0.26f), new Color(0.08f, 0.08f, 0.09f), new Color(0.35f, 0.2f, 0.1f)),
        // A student in a yellow hoodie and jeans.
        new(new Color(0.55f, 0.38f, 0.26f), new Color(0.96f, 0.74f, 0.18f), new Color(0.24f, 0.34f, 0.6f), new Color(0.95f, 0.95f, 0.95f), new Color(0.06f, 0.05f, 0.05f)),
        // A grey-haired gentleman in a green cardigan.
        new(new Color(0.86f, 0.69f, 0.56f), new Color(0.32f, 0.5f, 0.3f), new Color(0.7f, 0.62f, 0.45f), new Color(0.36f, 0.22f, 0.12f), new Color(0.82f, 0.82f, 0.8f)),
        // A girl off to a party, in pink and purple.
        new(new Color(0.76f, 0.56f, 0.42f), new Color(0.92f, 0.34f, 0.6f), new Color(0.42f, 0.24f, 0.56f), new Color(0.8f, 0.1f, 0.15f), new Color(0.55f, 0.2f, 0.08f)),
    ];

    public void Register()
    {
        for (int i = 0; i < Paths.Length; i++)
        {
            int n = i;
            Resources.RegisterTemplate(Paths[n], () => Passenger("Passenger" + (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Looks[n]));
        }
        Resources.RegisterTemplate(LoaderPath, Loader);
    }

    /// <summary>A passenger figure: animator, limb goals, its walks and its manners.</summary>
    public static GameObject Passenger(string name, RigLook look)
    {
        var go = CharacterAssets.Character(name, look, "Characters/PassengerController");
        var ik = go.AddComponent<AnimatorIKControl>();
        ik.animator = go.GetComponent<Engine.Animation.Animator>();
        var walker = go.AddComponent<MotorPassagerAnimator>();
        walker.animator = ik.animator;
        walker.passagerIkAnimator = ik;
        var renderers = go.AddComponent<RendererList>();
        renderers.rendererList.AddRange(go.GetComponentsInChildren<Renderer>(true));
        walker.rendererList = renderers;
        var manners = go.AddComponent<PassagerSoundEffectTrigger>();
        manners.motorPassager = walker;
        manners.targetAnimator = ik.animator;
        manners.allowSayHello = true;
        manners.sayHelloWhenComebackAgain = true;
        walker.soundEffectTrigger = manners;
        return go;
    }

    private static GameObject Loader()
    {
        var go = new GameObject("PassagerLoader");
        var loader = go.AddComponent<PassagerLoader>();
        foreach (var path in Paths)
        {
            var template = Resources.Load<GameObject>(path);
            var passenger = template != null ? template.GetComponent<MotorPassagerAnimator>() : null;
            if (passenger != null) loader.passagers.Add(passenger);
            else Debug.LogError($"PassagerLoader: no passenger template \"{path}\"");
        }
        return go;
    }
}
