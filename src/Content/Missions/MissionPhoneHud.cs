/*
 * Assembles the phone's interface in code and hands its parts to the components that drive it.
 * Register supplies two row templates by path, and Build loads them by the same paths, so Register
 * has to come first. Build makes the icon before all else, because the panel's close buttons and
 * the accepted mission's panel are wired to that one MobileIcon. List, texts and buttons go to
 * MissionMobileSystem, which Build returns; showing, filling and hiding them is left to these
 * components.
 */
using Engine.InputSystem;
using Content.City;
using Content.Scenes;
using Content.UI;
using Engine.Rendering;
using Engine.UI;
using Ulvo.Widget;

namespace Content.Missions;

/// <summary>
/// The phone of the play screen: the icon with its badge, the phone panel (mission list, text,
/// distance, reward, accept, give up, delete, the city map beside it) and the accepted mission's panel.
/// </summary>
public sealed class MissionPhoneHud : IContentModule
{
    /// <summary>Button of an ordinary mission.</summary>
    public const string ButtonPath = "UI/MissionButton";
    /// <summary>Button of a film, fuel or garage mission.</summary>
    public const string SpecialButtonPath = "UI/SpecialMissionButton";

    /// <summary>Names the customers and passengers are given.</summary>
    public static readonly string[] PeopleNames =
        ["Mia", "Leo", "Nora", "Sam", "Ivy", "Omar", "Lena", "Theo", "Ruby", "Max", "Zoe", "Hugo", "Ava", "Finn", "Elsa", "Kai"];

    /// <summary>
    /// These colours are baked into sprites by Flat, not set as image tints, so a change here
    /// reaches a row only when its template is built.
    /// </summary>
    private static readonly Color Row = new(0.16f, 0.2f, 0.32f);
    private static readonly Color RowAccepted = new(0.2f, 0.44f, 0.3f);
    private static readonly Color RowGray = new(0.13f, 0.14f, 0.17f);

    public void Register()
    {
        // Only factories are handed over; MissionButton runs when a factory is called, not in this
        // method. The flag picks the row's component and the source of its icon.
        Resources.RegisterTemplate(ButtonPath, () => MissionButton(false).gameObject);
        Resources.RegisterTemplate(SpecialButtonPath, () => MissionButton(true).gameObject);
    }

    /// <summary>Adds the phone to the play screen <paramref name="hud"/>.</summary>
    public static MissionMobileSystem Build(Transform hud)
    {
        // The icon goes on the play screen itself, while the panel gets a separate canvas, so the
        // icon does not depend on the panel being open.
        var icon = PhoneIcon(hud);
        // Its own canvas, above the play screen's buttons and below the shop.
        var canvas = GameStyle.Canvas("PhoneCanvas", 45);
        // This root holds both the dimmer and the panel and is what the icon receives as
        // mobilePanelRoot. The phone component sits one level up on the canvas, so switching the
        // root off leaves it running.
        var root = UIFactory.Rect(canvas.transform, "MobilePanelRoot", Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(root);
        GameStyle.Dimmer(root.transform);
        var panel = GameStyle.Panel(root.transform, "Phone", "PHONE", new Vector2(820f, 580f), Vector2.Zero);
        InGameHud.Pop(panel.gameObject, GameplayNames.UITweens.MobilePanel, 0.2f, 0.25f);
        // The missions column is 440 wide and centred 190 left of the middle, so it spans -410 to
        // 30 in a panel that spans -410 to 410. The map takes the space to its right.
        var p = UIFactory.Rect(panel.transform, "Missions", new Vector2(-190f, 0f), new Vector2(440f, 580f)).transform;
        PhoneMap(panel.transform);
        // The phone works while its panel is put away.
        var phone = canvas.gameObject.AddComponent<MissionMobileSystem>();
        phone.mobileIcon = icon;
        icon.mobilePanelRoot = root.gameObject;
        phone.peopleNames.AddRange(PeopleNames);

        var list = UIFactory.Panel(p, "MissionList", new Vector2(0f, 120f), new Vector2(410f, 260f), new Color(0.06f, 0.08f, 0.13f), 10).transform;
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 4f;
        layout.padding = new RectOffset(6, 6, 6, 6);
        // With these three off, rows keep their own 396 by 58 size. The padding leaves 398 by 248:
        // four rows need 4 * 58 + 3 * 4 = 244 and fit, a fifth would run past the bottom. Change
        // the row size, spacing and list size together.
        layout.childForceExpandHeight = false;
        layout.childControlHeight = false;
        layout.childControlWidth = false;
        phone.missionListParent = list;

        phone.missionInfo = UIFactory.Label(p, "MissionInfo", "", GameStyle.SmallSize + 2, new Vector2(0f, -50f), new Vector2(400f, 70f), TextAnchor.MiddleCenter, GameStyle.Ink);
        phone.missionDistance = UIFactory.Label(p, "Distance", "", GameStyle.SmallSize, new Vector2(-100f, -105f), new Vector2(190f, 30f), TextAnchor.MiddleCenter, GameStyle.Muted);
        phone.missionReward = UIFactory.Label(p, "Reward", "", GameStyle.SmallSize, new Vector2(100f, -105f), new Vector2(190f, 30f), TextAnchor.MiddleCenter, GameStyle.Gold);
        // Accept and give up have the same place and size, so with both showing one covers the
        // other. Move or resize them as a pair.
        phone.receiveBtn = GameStyle.Button(p, "Accept", "ACCEPT", new Vector2(-105f, -160f), new Vector2(180f, 54f), GameStyle.Positive);
        phone.receiveBtn.onClick.AddListener(phone.getMission);
        phone.giveUpButton = GameStyle.Button(p, "GiveUp", "GIVE UP", new Vector2(-105f, -160f), new Vector2(180f, 54f), GameStyle.Negative);
        phone.giveUpButton.onClick.AddListener(phone.giveUpMission);
        phone.deleteBtn = GameStyle.Button(p, "Delete", "DELETE", new Vector2(105f, -160f), new Vector2(180f, 54f), GameStyle.Neutral);
        phone.deleteBtn.onClick.AddListener(phone.deleteMission);
        var go = GameStyle.Button(p, "Go", "RIDE!", new Vector2(105f, -225f), new Vector2(180f, 50f), GameStyle.Accent);
        // The ride button runs the same closeMobile as the X, so riding on is simply putting the
        // phone away. The phone gets its transform only, not the button.
        go.onClick.AddListener(icon.closeMobile);
        phone.goBtn = go.transform;
        var close = GameStyle.RoundButton(panel.transform, "Close", "X", new Vector2(385f, 262f), 44f, GameStyle.Negative);
        close.onClick.AddListener(icon.closeMobile);
        UIFactory.Label(p, "Keys", "TAB  phone", GameStyle.SmallSize - 2, new Vector2(-105f, -225f), new Vector2(180f, 30f), TextAnchor.MiddleCenter, GameStyle.Muted);

        var (template, special) = (Resources.Load<GameObject>(ButtonPath), Resources.Load<GameObject>(SpecialButtonPath));
        phone.missionBtnPrefab = template;
        phone.specialMissionBtnPrefab = special;
        // Parented to the play screen, not to the phone's canvas, so the accepted mission can be
        // read while the phone is closed.
        MissionPanel(hud, icon);
        return phone;
    }

    // The city map on the phone's right half; the map centre is made here when the scene has none.
    private static void PhoneMap(Transform panel)
    {
        var template = Resources.Load<GameObject>(CityHudBuilder.PhoneMapPath);
        // A missing template costs only the map: the error is logged and Build goes on to finish
        // the phone.
        if (template == null) { Debug.LogError($"MissionPhoneHud: no phone map \"{CityHudBuilder.PhoneMapPath}\""); return; }
        var go = EngineObject.Instantiate(template, panel);
        go.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(200f, -20f);
        go.AddComponent<MapPictureCopy>();
        var map = go.GetComponent<MissionMiniMap>();
        // Without a MissionMiniMap the copy stays on the panel as a picture but is not listed with
        // the map centre.
        if (map == null) return;
        var centre = EngineObject.FindObjectOfType<MapControlCenter>();
        if (centre == null)
        {
            centre = new GameObject("MapControlCenter").AddComponent<MapControlCenter>();
            centre.MaxMissionNum = 0;
        }
        // The array cannot grow, so it is copied with the new map at the end; maps already listed
        // keep their index. The centre's miniMaps must not be null here, or the list's constructor
        // throws.
        var maps = new List<MissionMiniMap?>(centre.miniMaps) { map };
        centre.miniMaps = maps.ToArray();
    }

    // The round phone button on the left, under the corner map, with its pulsing badge.
    private static MobileIcon PhoneIcon(Transform hud)
    {
        var button = GameStyle.RoundButton(hud, "MobileIcon", "", Vector2.Zero, 84f, GameStyle.ThumbButton);
        var rt = button.GetComponent<RectTransform>()!;
        // Both anchors sit in the top left corner, so the next position counts from there, 62 to
        // the right and 312 down, whatever the screen size. MissionPanel anchors its holder the
        // same way at the same height; move the two together.
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(62f, -312f);
        var body = UIFactory.Panel(button.transform, "Handset", Vector2.Zero, new Vector2(34f, 56f), new Color(0.1f, 0.11f, 0.15f), 8);
        // The handset, its screen and the badge take no raycasts, so a tap on them lands on the
        // round button's own image.
        body.raycastTarget = false;
        var screen = UIFactory.Panel(body.transform, "Screen", new Vector2(0f, 3f), new Vector2(26f, 40f), new Color(0.36f, 0.78f, 1f), 3);
        screen.raycastTarget = false;
        var icon = button.gameObject.AddComponent<MobileIcon>();
        icon.mobileIcon = button.GetComponent<Image>();
        var badge = UIFactory.Rect(button.transform, "Badge", new Vector2(30f, 30f), new Vector2(30f, 30f)).gameObject.AddComponent<Image>();
        badge.sprite = GameStyle.Disc(GameStyle.Negative, 64);
        // Only a Filled image obeys fillAmount; as a Simple one the badge would ignore it and be
        // drawn whole.
        badge.type = Image.Type.Filled;
        badge.raycastTarget = false;
        UIFactory.Label(badge.transform, "Mark", "!", GameStyle.SmallSize, Vector2.Zero, new Vector2(30f, 30f), TextAnchor.MiddleCenter, GameStyle.Ink);
        icon.message = badge;
        badge.gameObject.AddComponent<MessageIconContral>();
        button.onClick.AddListener(icon.openMobile);
        button.gameObject.AddComponent<PhoneKey>().icon = icon;
        return icon;
    }

    // The accepted mission's panel beside the phone icon, folded by its arrow button.
    private static void MissionPanel(Transform hud, MobileIcon icon)
    {
        // The holder carries the anchoring and the panel inside it carries the pop, so scaling the
        // panel does not disturb its place on the screen.
        var holder = UIFactory.Rect(hud, "MissionPanelHolder", Vector2.Zero, new Vector2(300f, 96f));
        holder.anchorMin = holder.anchorMax = new Vector2(0f, 1f);
        holder.anchoredPosition = new Vector2(264f, -312f);
        var panel = UIFactory.Panel(holder.transform, "MissionPanel", Vector2.Zero, new Vector2(300f, 96f), new Color(0.08f, 0.1f, 0.17f, 0.9f), 14);
        InGameHud.Pop(panel.gameObject, GameplayNames.UITweens.MissionPanel, 0f, 0.25f);
        // Zero scale hides the panel while its object stays active. It shows nothing until
        // something scales it up.
        panel.transform.localScale = Vector3.Zero;
        icon.missionInfo = UIFactory.Label(panel.transform, "Title", "", GameStyle.SmallSize + 2, new Vector2(10f, 22f), new Vector2(260f, 34f), TextAnchor.MiddleCenter, GameStyle.Gold);
        icon.distance = UIFactory.Label(panel.transform, "Distance", "", GameStyle.SmallSize, new Vector2(-50f, -18f), new Vector2(140f, 30f), TextAnchor.MiddleCenter, GameStyle.Ink);
        icon.reward = UIFactory.Label(panel.transform, "Reward", "", GameStyle.SmallSize, new Vector2(80f, -18f), new Vector2(120f, 30f), TextAnchor.MiddleCenter, GameStyle.Gold);
        var fold = GameStyle.RoundButton(panel.transform, "Fold", "-", new Vector2(-128f, 22f), 36f, GameStyle.Neutral);
        var toggle = fold.gameObject.AddComponent<ToggleMissionPanel>();
        toggle.openBtn = fold.GetComponent<Image>();
        toggle.opensp = GameStyle.Disc(GameStyle.Neutral, 36);
        toggle.closesp = GameStyle.Disc(GameStyle.Accent, 36);
        fold.onClick.AddListener(toggle.clickOpenBtn);
        // Folded, a cover hides the details under the title.
        var cover = UIFactory.Panel(panel.transform, "Folded", new Vector2(0f, -20f), new Vector2(292f, 46f), new Color(0.08f, 0.1f, 0.17f, 1f), 12);
        UIFactory.Label(cover.transform, "Hint", "tap to unfold", GameStyle.SmallSize - 2, Vector2.Zero, new Vector2(260f, 30f), TextAnchor.MiddleCenter, GameStyle.Muted);
        cover.raycastTarget = false;
        InGameHud.Pop(cover.gameObject, GameplayNames.UITweens.missionOpenIcon, 0f, 0.2f);
        // The panel starts unfolded, with the cover scaled to nothing. At full size the cover
        // spans y -43 to 3, over the distance and reward at -33 to -3, and stays clear of the
        // title, which begins at 5.
        cover.transform.localScale = Vector3.Zero;
    }

    // One phone row: a kind icon, the mission's name, the reward, the unread badge and the selection outline.
    private static MobileMissionButton MissionButton(bool special)
    {
        // A row is built without a parent because it serves as a template; its copies get their
        // place from the list's layout.
        var bg = UIFactory.Panel(null!, special ? "SpecialMissionButton" : "MissionButton", Vector2.Zero, new Vector2(396f, 58f), Row, 10);
        var t = bg.transform;
        var outline = UIFactory.Panel(t, "Outline", Vector2.Zero, new Vector2(396f, 58f), new Color(1f, 1f, 1f, 0f), 10);
        outline.raycastTarget = false;
        var button = bg.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        // The special button derives from the ordinary one, so the shared fields are filled once
        // through b. The cast further down rests on this same flag.
        MobileMissionButton b = special ? bg.gameObject.AddComponent<SpecialMobileMissionButton>() : bg.gameObject.AddComponent<MobileMissionButton>();
        b.button = button;
        b.missionButtonBg = bg;
        b.selectOutLine = outline;
        b.missionButtonBgSp_noselect = Flat(Row);
        b.missionButtonBgSp_select = Flat(RowAccepted);
        b.grayMissionBgSp = Flat(RowGray);
        // The unselected outline is a fully transparent sprite, so selection swaps a sprite here
        // too and the outline object can stay active.
        b.missionOutLine_noselect = Flat(new Color(1f, 1f, 1f, 0f));
        b.missionOutLine_Select = Flat(new Color(1f, 0.82f, 0.22f, 0.35f));
        // The rows are drawn by their sprites' own colours, so the looks swap with the sprites.
        foreach (var img in new[] { bg, outline }) { img.type = Image.Type.Simple; img.color = Color.white; }
        bg.sprite = b.missionButtonBgSp_noselect;
        outline.sprite = b.missionOutLine_noselect;
        // Across the row, which spans -198 to 198, the icon takes -190 to -146, the name -135 to
        // 95 and the money 100 to 190. Widening one means shifting its neighbours.
        var kind = UIFactory.Rect(t, "Kind", new Vector2(-168f, 0f), new Vector2(44f, 44f)).gameObject.AddComponent<Image>();
        kind.raycastTarget = false;
        b.selectMissionIcon = kind;
        if (special)
        {
            var sp = (SpecialMobileMissionButton)b;
            sp.watchadSp = MissionIcons.For(typeId.movie);
            sp.addOilSp = MissionIcons.For(typeId.oil);
            sp.goGarageSp = MissionIcons.For(typeId.garage);
            // A special row starts with the film icon, sharing the sprite painted above. An
            // ordinary row has no sprite until MissionKindIcon finds a mission on its button.
            sp.selectMissionIconSp_select = sp.watchadSp;
            kind.sprite = sp.watchadSp;
        }
        else bg.gameObject.AddComponent<MissionKindIcon>().icon = kind;
        // Here name is the button's text label, not the object's name as a string.
        b.name = UIFactory.Label(t, "Name", "", GameStyle.SmallSize + 2, new Vector2(-20f, 0f), new Vector2(230f, 40f), TextAnchor.MiddleLeft, GameStyle.Ink);
        b.money = UIFactory.Label(t, "Money", "", GameStyle.SmallSize + 2, new Vector2(145f, 0f), new Vector2(90f, 40f), TextAnchor.MiddleRight, GameStyle.Gold);
        var unread = UIFactory.Rect(t, "New", new Vector2(186f, 18f), new Vector2(16f, 16f)).gameObject.AddComponent<Image>();
        unread.sprite = GameStyle.Disc(GameStyle.Negative, 32);
        unread.raycastTarget = false;
        b.unReadMissionFlag = unread.gameObject;
        return b;
    }

    /// <summary>
    /// Makes a new 4 by 4 texture on every call, five for each row built. One even colour can be
    /// stretched over a row of any size without showing it, but the corners come out square.
    /// </summary>
    private static Sprite Flat(Color c)
    {
        var tex = new Texture2D(4, 4);
        for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) tex.SetPixel(x, y, c);
        tex.Apply();
        return Sprite.Create(tex);
    }
}
