/*
 * Builds menu widgets in code and hands their pieces to the components that run them afterwards,
 * so the work here is wiring. Attach is the way in: it dresses the screen's more-games button if
 * there is one, then adds the offer wall and the broadcast bar. The last two keep their component
 * on an outer holder and the visible part on a child, so the child can be hidden while the
 * component's object stays active. Coins reach the wallet through the reward event, whose listener
 * is PayOfferWallReward.
 */
using System.Globalization;
using BrenuSystem;
using Content.UI;
using Engine.Rendering;
using Engine.UI;

namespace Content.Promotion;

/// <summary>
/// The promotion parts of the menu: the more-games button's promoted look (a "NEW" badge with a
/// glint, then a shake), the offer-wall button that pays its coins into the wallet, and the
/// broadcast bar under the top bar.
/// </summary>
public static class CoverPromotionParts
{
    /// <summary>
    /// Joins two components by name: MoreGamesLook gives it to the UITween as tweenName and to
    /// MoreGameAnimation as uitweenname, so both must go on using the same value.
    /// </summary>
    public const string ShakeTween = "tazuShake";

    /// <summary>Adds the parts to the menu screen (after the service buttons, whose more-games button it dresses).</summary>
    public static void Attach(Transform screen)
    {
        // The true argument searches inactive children too. A screen without this button skips the
        // promoted look and still gets the other two parts.
        var more = screen.GetComponentInChildren<MoreGameButton>(true);
        if (more != null) MoreGamesLook(more);
        OfferWallButton(screen, new Vector2(-500f, -170f));
        BroadcastBar(screen, new Vector2(-170f, 250f), 720f);
    }

    /// <summary>The promoted look of a more-games button: a badge that glints every few seconds, then the button shakes.</summary>
    public static MoreGameAnimation MoreGamesLook(MoreGameButton button)
    {
        var go = button.gameObject;
        var shake = go.AddComponent<Ulvo.Widget.UITween>();
        shake.tweenType = Ulvo.Widget.UITween.UITweenType.uiRotate;
        shake.tweenName = ShakeTween;
        shake.showTime = 0.6f;
        shake.showEase = Engine.Tweening.Ease.OutElastic;
        // Starts 14 degrees off and eases elastically to zero, so the button swings past its rest
        // angle and settles upright; the hide angle is zero as well, which leaves no tilt behind.
        shake.showStartAngle = new Vector3(0f, 0f, 14f);
        shake.showTargetAngle = Vector3.Zero;
        shake.hideAngle = Vector3.Zero;

        var rt = go.GetComponent<RectTransform>()!;
        // Half the button's size less a small inset puts the badge's centre near the top right
        // corner: a 200 by 60 button gives (92, 26). This takes sizeDelta as the real size, which
        // holds only while the button's anchors are not stretched.
        var badge = UIFactory.Panel(go.transform, "PromotedLook", new Vector2(rt.sizeDelta.X / 2f - 8f, rt.sizeDelta.Y / 2f - 4f), new Vector2(58f, 26f), GameStyle.Negative, 12);
        badge.raycastTarget = false;
        var label = UIFactory.Label(badge.transform, "New", "NEW", 16, Vector2.Zero, new Vector2(58f, 26f), TextAnchor.MiddleCenter, Color.white);
        label.raycastTarget = false;
        var glint = UIFactory.Rect(badge.transform, "Glint", new Vector2(-22f, 8f), new Vector2(44f, 44f)).gameObject.AddComponent<Image>();
        glint.raycastTarget = false;
        // No sprite is assigned yet, so the image starts disabled instead of showing as a blank
        // square on the badge.
        glint.enabled = false;
        var anim = glint.gameObject.AddComponent<UiAnimation>();
        anim.aotoPlay = false;
        anim.setNativeSize = false;
        anim.fSep = 0.06f;
        anim.lSprites.AddRange(GlintFrames(8));

        var look = go.AddComponent<MoreGameAnimation>();
        look.hasObject = badge.gameObject;
        look.timeDuration = 4f;
        look.tazuAnimation = anim;
        look.uitweenname = ShakeTween;
        return look;
    }

    /// <summary>A four-pointed glint that grows and fades, one sprite per frame.</summary>
    public static List<Sprite> GlintFrames(int frames)
    {
        const int size = 48;
        var list = new List<Sprite>(frames);
        for (int f = 0; f < frames; f++)
        {
            // Runs from 1/frames to 1, never 0. With 8 frames the first has t = 0.125, a reach of
            // about 10.5 pixels and alpha 0.98; the last has the full reach of 24 and alpha 0, so
            // the glint ends invisible. A single frame would therefore be wholly transparent.
            float t = (f + 1f) / frames;
            float reach = size * 0.5f * (0.3f + 0.7f * MathF.Sin(t * MathF.PI * 0.5f));
            float alpha = 1f - t * t;
            var tex = new Texture2D(size, size) { name = "glint" + f.ToString(CultureInfo.InvariantCulture) };
            var px = tex.PixelSpan;
            float c = size * 0.5f;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Distances are taken from pixel centres, so the nearest pixels lie 0.5 from
                    // the middle. The 1.6 below then makes a beam of two full rows (0.5 clamps to
                    // 1) with a faint row at 0.1 on either side (1.5), and nothing beyond.
                    float dx = MathF.Abs(x + 0.5f - c), dy = MathF.Abs(y + 0.5f - c);
                    // Two thin crossed beams tapering to their tips, with a soft core.
                    float beam = MathF.Max(Math.Clamp(1f - dx / reach, 0f, 1f) * Math.Clamp(1.6f - dy, 0f, 1f),
                                           Math.Clamp(1f - dy / reach, 0f, 1f) * Math.Clamp(1.6f - dx, 0f, 1f));
                    float core = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy) / (reach * 0.35f), 0f, 1f);
                    // Beam and core add up to almost 2 near the middle; the cap keeps the value
                    // within 0 to 1, so the byte cast below cannot overflow.
                    float a = MathF.Min(1f, beam + core) * alpha;
                    px[y * size + x] = new Color32(255, 250, 210, (byte)(a * 255f));
                }
            tex.Apply();
            list.Add(Sprite.Create(tex));
        }
        return list;
    }

    /// <summary>
    /// The offer-wall button: "FREE COINS" opens the wall; once an installed game's reward waits,
    /// it reads "CLAIM COINS" and pays them into the wallet. Hidden while there is nothing to offer.
    /// </summary>
    public static BrenuOfferWallButton OfferWallButton(Transform parent, Vector2 position)
    {
        var slot = UIFactory.Rect(parent, "OfferWallSlot", position, new Vector2(220f, 70f));
        var element = slot.gameObject.AddComponent<LayoutElement>();
        var button = GameStyle.Button(slot.transform, "OfferWallButton", "", Vector2.Zero, new Vector2(220f, 70f), GameStyle.Positive);
        var coin = UIFactory.Rect(button.transform, "Coin", new Vector2(-80f, 0f), new Vector2(40f, 40f)).gameObject.AddComponent<Image>();
        coin.sprite = GameStyle.Disc(GameStyle.Gold);
        coin.raycastTarget = false;
        var free = UIFactory.Label(button.transform, "FreeCoins", "FREE COINS", 24, new Vector2(20f, 0f), new Vector2(160f, 40f), TextAnchor.MiddleCenter, GameStyle.Ink);
        // Lies exactly over the "FREE COINS" label, so the two must not show together. The state
        // lists below keep them apart: this label and the dot belong to the waiting state, the
        // other label to the not-waiting state.
        var claim = UIFactory.Label(button.transform, "ClaimCoins", "CLAIM COINS", 24, new Vector2(20f, 0f), new Vector2(160f, 40f), TextAnchor.MiddleCenter, GameStyle.Gold);
        var dot = UIFactory.Panel(button.transform, "WaitingDot", new Vector2(100f, 28f), new Vector2(22f, 22f), GameStyle.Negative, 11);
        free.raycastTarget = claim.raycastTarget = dot.raycastTarget = false;
        var offer = slot.gameObject.AddComponent<BrenuOfferWallButton>();
        offer.childRootItem = button.gameObject;
        offer.rootLayoutElement = element;
        offer.waitCliamRewardStateItems.Add(claim.gameObject);
        offer.waitCliamRewardStateItems.Add(dot.gameObject);
        offer.notWaitClaimRewardStateItems.Add(free.gameObject);
        // The flag is read at each tap, not when the button is built, so one listener serves both
        // states. It pays nothing itself; payment comes through the register's event below.
        button.onClick.AddListener(() =>
        {
            if (offer.waitCliamStateFlag) offer.TryClaimOfferWallReward();
            else offer.ShowOfferWall();
        });
        var register = slot.gameObject.AddComponent<BrenuOfferWallRewardRegister>();
        register.OnOfferWallRewardEvent.AddListener(PayOfferWallReward);
        return offer;
    }

    /// <summary>Pays an offer-wall claim into the wallet and says so.</summary>
    public static void PayOfferWallReward(int coins)
    {
        // A zero or negative amount leaves the wallet alone and shows no message.
        if (coins <= 0) return;
        // Credited before the message opens, so the payment does not depend on the player pressing
        // OK.
        Main.EarnMoney(coins);
        MessageBox.ShowTip(string.Format(CultureInfo.InvariantCulture, "Thanks for trying our games!\nYou earned {0} coins.", coins), "OK", () => MessageBox.Instance?.CloseMessageBox());
    }

    /// <summary>The broadcast bar: a megaphone, the broadcast's text or picture, and a close control that appears after a countdown.</summary>
    public static BrenuBroadcast BroadcastBar(Transform parent, Vector2 position, float width)
    {
        var holder = UIFactory.Rect(parent, "BroadcastBar", position, new Vector2(width, 56f));
        var bar = holder.gameObject.AddComponent<BrenuBroadcast>();
        bar.firstCloseButtonDelay = 10f;
        bar.normalCloseButtonDelay = 10f;
        bar.closeWaitForShowDuration = 100f;
        bar.updateTimeInterval = 12f;
        var strip = UIFactory.Panel(holder.transform, "Bar", Vector2.Zero, new Vector2(width, 56f), new Color(0.10f, 0.13f, 0.22f, 0.88f), 18);
        bar.itemRoot = strip.gameObject;
        // The whole strip acts as the broadcast's button; the close button added further down is a
        // child with its own click area on top of it.
        strip.gameObject.AddComponent<Button>().onClick.AddListener(bar.OnClickBroadcast);
        var horn = UIFactory.Panel(strip.transform, "Horn", new Vector2(-width / 2f + 30f, 0f), new Vector2(40f, 40f), GameStyle.Accent, 20);
        horn.raycastTarget = false;
        UIFactory.Label(horn.transform, "Mark", "!", 26, Vector2.Zero, new Vector2(40f, 40f), TextAnchor.MiddleCenter, GameStyle.DarkInk).raycastTarget = false;
        var picture = PromotionCards.Picture(strip.transform, "Picture", new Vector2(-width / 2f + 84f, 0f), new Vector2(46f, 46f));
        // White at zero alpha: the empty image stays unseen, and raising the alpha alone shows a
        // picture in its true colours.
        picture.color = new Color(1f, 1f, 1f, 0f);
        bar.imageInfos.Add(new BrenuDetailFillItem.ImageInfo { resourceType = BrenuResourceType.BroadcastImage, image = picture });
        bar.gameObject.AddComponent<BroadcastPicture>().picture = picture;
        // With a width of 720 the text runs from -230 to 290, between the picture's right edge at
        // -253 and the close button's left edge at 310. The 200 taken off pays for those
        // neighbours, so the width must stay well above it.
        var textRoot = UIFactory.Rect(strip.transform, "TextRoot", new Vector2(30f, 0f), new Vector2(width - 200f, 48f));
        bar.textInfoRoot = textRoot.gameObject;
        bar.m_textInfo = UIFactory.Label(textRoot.transform, "Text", "", 22, Vector2.Zero, new Vector2(width - 200f, 48f), TextAnchor.MiddleLeft, GameStyle.Ink);
        bar.m_textInfo.raycastTarget = false;
        var close = GameStyle.Button(strip.transform, "Close", "X", new Vector2(width / 2f - 30f, 0f), new Vector2(40f, 40f), GameStyle.Negative);
        bar.closeButton = close;
        // Same place and size as the close button and added after it, so it covers the X while the
        // countdown shows.
        var wait = UIFactory.Panel(strip.transform, "CloseDelay", new Vector2(width / 2f - 30f, 0f), new Vector2(40f, 40f), GameStyle.TitleBar, 20);
        wait.raycastTarget = false;
        bar.closeDelayRoot = wait.gameObject;
        bar.m_txtCloseDelayLeft = UIFactory.Label(wait.transform, "Seconds", "", 18, Vector2.Zero, new Vector2(40f, 40f), TextAnchor.MiddleCenter, GameStyle.Muted);
        // Only the strip is switched off; the holder carrying the BrenuBroadcast stays active and
        // can show it later through itemRoot.
        strip.gameObject.SetActive(false);
        return bar;
    }
}
