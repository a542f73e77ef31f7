/*
 * Reads the ad network's state each frame, paints it with GUI rectangles and labels, and passes
 * left clicks back as close, offer or banner presses. The overlay decides nothing about an ad's
 * progress: countdown, reward and closing all come from the network. Click tests and the
 * full-screen buttons both take their rectangles from AdLayout, so a layout change there moves the
 * picture and its hit area together. The Draw methods only paint, back to front, and return no
 * clicks. The only state kept here is cached text, for the countdown and the fitted banner.
 */
using Engine.InputSystem;
using Engine.Rendering;

namespace Engine.Services;

/// <summary>
/// Draws the ad network's interstitials, rewarded videos and banners over everything and turns the
/// player's clicks on them into the network's button presses. Lives on a surviving object.
/// </summary>
internal sealed class AdOverlay : Behaviour
{
    private static readonly Color Shade = new(0f, 0f, 0f, 0.82f);
    private static readonly Color PanelTop = new(0.98f, 0.98f, 1f);
    private static readonly Color PanelBottom = new(0.88f, 0.9f, 0.95f);
    private static readonly Color Ink = new(0.12f, 0.13f, 0.18f);
    private static readonly Color Muted = new(0.42f, 0.45f, 0.52f);
    private static readonly Color Install = new(0.16f, 0.7f, 0.33f);
    private static readonly Color Badge = new(1f, 0.78f, 0.1f);
    /// <summary>
    /// Countdown texts indexed by their number of seconds, filled on first use by Seconds so that a
    /// running countdown doesn't build a new string every frame.
    /// </summary>
    private readonly string[] _seconds = new string[100];

    private static AdNetwork Net => AdNetwork.Instance;

    protected override void Update()
    {
        // True only in the frame the button goes down, so holding it can't press twice.
        if (!Input.GetMouseButtonDown(0)) return;
        var net = Net;
        float w = Screen.width, h = Screen.height;
        var m = Input.mousePosition;
        var p = new Vector2(m.X, h - m.Y); // input has its origin at the bottom left, the GUI at the top left
        if (net.isShowingFullScreen)
        {
            // Close is tested first and wins where the two rectangles overlap. Until closing is
            // available, a click there falls through to the offer test.
            if (net.closeAvailable && AdLayout.CloseButton(net.showing, w, h).Contains(p)) net.PressClose();
            else if (AdLayout.OfferButton(net.showing, w, h, net.rewardGranted).Contains(p)) net.PressOffer();
            // A full-screen ad ends the handling even when the click hit nothing, so a banner
            // underneath can't be pressed through it.
            return;
        }
        if (net.isBannerVisible && AdLayout.Banner(net.bannerSize, net.bannerPosition, w, h).Contains(p)) net.PressBanner();
    }

    /// <summary>
    /// The banner is painted first so that a full-screen ad covers it. A showing value without a
    /// case below draws nothing more.
    /// </summary>
    protected override void OnGUI()
    {
        var net = Net;
        float w = Screen.width, h = Screen.height;
        if (net.isBannerVisible) DrawBanner(net, AdLayout.Banner(net.bannerSize, net.bannerPosition, w, h));
        switch (net.showing)
        {
            case AdShowing.Interstitial: DrawInterstitial(net, w, h, "Sponsored"); break;
            case AdShowing.BannerLanding: DrawInterstitial(net, w, h, "Advertiser page"); break;
            case AdShowing.RewardedVideo: DrawVideo(net, w, h); break;
        }
    }

    /// <summary>
    /// Serves both the interstitial and the banner's landing page, which differ only in header and
    /// button label. Sizes derive from the panel or screen height, and each text row is placed from
    /// the one above.
    /// </summary>
    private void DrawInterstitial(AdNetwork net, float w, float h, string header)
    {
        var pr = net.currentProduct;
        GUI.DrawRect(new Rect(0, 0, w, h), Shade);
        var panel = AdLayout.InterstitialPanel(w, h);
        GUI.DrawRect(new Rect(panel.x + 6, panel.y + 8, panel.width, panel.height), new Color(0, 0, 0, 0.35f));
        GUI.DrawGradient(panel, PanelTop, PanelBottom);

        // Key art across the top half of the card.
        var art = new Rect(panel.x, panel.y, panel.width, panel.height * 0.48f);
        GUI.DrawGradient(art, pr.top, pr.bottom);
        // Unscaled time keeps the art moving whatever the game's time scale is.
        DrawKeyArt(pr, art, Time.unscaledTime);
        DrawAdBadge(art.x + 14, art.y + 14, 20);
        GUI.Label(art.x + 60, art.y + 16, header, 20, new Color(1, 1, 1, 0.85f));

        // Product card: icon, title, genre and rating.
        float pad = panel.width * 0.06f;
        float icon = panel.height * 0.17f;
        // The icon's top 40% overlaps the art, so it has to be drawn after it.
        var iconRect = new Rect(panel.x + pad, art.yMax - icon * 0.4f, icon, icon);
        DrawIcon(pr, iconRect);
        float tx = iconRect.xMax + pad * 0.6f;
        int titleSize = (int)Math.Clamp(h * 0.05f, 20, 48);
        GUI.Label(tx, art.yMax + 10, pr.title, titleSize, Ink);
        GUI.Label(tx, art.yMax + 14 + titleSize, pr.details, titleSize / 2, Muted);
        float starsY = art.yMax + 22 + titleSize * 1.6f;
        DrawStars(tx, starsY, titleSize * 0.5f, pr);
        int tagSize = (int)Math.Clamp(h * 0.032f, 16, 30);
        // Starts below whichever reaches lower, the icon or the stars, so the tagline clears both
        // at any panel shape.
        float tagY = Math.Max(iconRect.yMax, starsY + titleSize * 0.5f) + panel.height * 0.05f;
        GUI.Label(panel.x + pad, tagY, pr.tagline, tagSize, Ink);
        GUI.Label(panel.x + pad, tagY + tagSize * 1.4f, "FREE  ·  In-app purchases", tagSize - 4, Muted);

        DrawButton(AdLayout.OfferButton(net.showing, w, h, false), net.showing == AdShowing.BannerLanding ? "GET IT ON THE STORE" : "INSTALL", Install);
        DrawClose(net, AdLayout.CloseButton(net.showing, w, h), new Color(0, 0, 0, 0.55f));
    }

    /// <summary>
    /// Has two looks, chosen by rewardGranted: the playing video with its countdown, then an end
    /// card over the dimmed art. The close control is drawn last, on top of either.
    /// </summary>
    private void DrawVideo(AdNetwork net, float w, float h)
    {
        var pr = net.currentProduct;
        var full = new Rect(0, 0, w, h);
        GUI.DrawGradient(full, pr.top, pr.bottom);
        DrawKeyArt(pr, full, Time.unscaledTime);

        if (!net.rewardGranted)
        {
            // Top bar: reward countdown; bottom: the video's progress bar.
            GUI.DrawRect(new Rect(0, 0, w, 90), new Color(0, 0, 0, 0.45f));
            DrawAdBadge(20, 30, 22);
            // Rounded up, so 0.2 seconds left still reads 1 and 0 appears only when the time has
            // run out.
            int secs = (int)MathF.Ceiling(net.remainingSeconds);
            GUI.Label(72, 30, "Reward in " + Seconds(secs), 30, Color.white);
            GUI.Label(72, 64, "Closing now forfeits the reward", 16, new Color(1, 1, 1, 0.7f));
            GUI.DrawRect(new Rect(0, h - 10, w, 10), new Color(0, 0, 0, 0.5f));
            GUI.DrawRect(new Rect(0, h - 10, w * net.videoProgress, 10), Badge);
            int ts = (int)Math.Clamp(h * 0.06f, 22, 56);
            GUI.Label(40, h - ts * 2.6f, pr.title, ts, Color.white);
            GUI.Label(42, h - ts * 1.4f, pr.tagline, ts / 2, new Color(1, 1, 1, 0.85f));
            DrawButton(AdLayout.OfferButton(net.showing, w, h, false), "INSTALL", Install);
        }
        else
        {
            GUI.DrawRect(full, new Color(0, 0, 0, 0.55f));
            var card = AdLayout.EndCard(w, h);
            GUI.DrawGradient(card, PanelTop, PanelBottom);
            float icon = card.height * 0.26f;
            var iconRect = new Rect(card.x + (card.width - icon) / 2, card.y + card.height * 0.08f, icon, icon);
            DrawIcon(pr, iconRect);
            int ts = (int)Math.Clamp(h * 0.045f, 20, 44);
            Centered(card, iconRect.yMax + 16, pr.title, ts, Ink);
            // DrawStars starts at a left edge and doesn't centre itself. Five squares take 3.25
            // text sizes and the rating follows, hence the start 2.2 sizes left of the middle.
            DrawStars(card.center.X - ts * 2.2f, iconRect.yMax + 24 + ts, ts * 0.5f, pr);
            // The network doesn't know what the game pays for the watch (coins, a tyre, a mode...), so it names none.
            Centered(card, iconRect.yMax + 40 + ts * 2f, EarnedLine, ts * 3 / 4, Install);
            DrawButton(AdLayout.OfferButton(net.showing, w, h, true), "INSTALL", Install);
        }
        DrawClose(net, AdLayout.CloseButton(net.showing, w, h), new Color(0, 0, 0, 0.6f));
    }

    private void DrawBanner(AdNetwork net, Rect r)
    {
        var pr = net.currentProduct;
        GUI.DrawGradient(r, pr.top, pr.bottom);
        // The thin line goes on the edge facing the game: the lower edge for a top banner, the
        // upper one otherwise.
        GUI.DrawRect(new Rect(r.x, net.bannerPosition == BannerPosition.Top ? r.yMax - 2 : r.y, r.width, 2), new Color(0, 0, 0, 0.35f));
        float s = r.height * 0.76f, m = (r.height - s) / 2;
        DrawIcon(pr, new Rect(r.x + m, r.y + m, s, s));
        float bw = Math.Min(r.height * 2.2f, r.width * 0.22f);
        var btn = new Rect(r.xMax - bw - m * 2, r.y + r.height * 0.2f, bw, r.height * 0.6f);
        int ts = (int)Math.Clamp(r.height * 0.34f, 12, 34);
        int ss = Math.Max(10, ts * 6 / 10);
        // Room is what lies between icon and button, less two margins. For a 320 by 50 strip, s is
        // 38, m is 6, the button starts at 237.6 and the text at 56, leaving 169.6.
        float tx = r.x + s + m * 3, room = btn.x - tx - m * 2;
        var (title, tag) = FittedBannerText(pr, room, ts, ss);
        GUI.Label(tx, r.y + r.height * 0.14f, title, ts, Color.white);
        GUI.Label(tx, r.y + r.height * 0.14f + ts * 1.15f, tag, ss, new Color(1, 1, 1, 0.85f));
        DrawButton(btn, "OPEN", Install);
        DrawAdBadge(r.xMax - 26, r.y + 2, 11);
    }

    /// <summary>
    /// The last fitted texts with the product and room they were cut for. The product starts as
    /// null, so the first banner fills it.
    /// </summary>
    private (AdProduct? product, float room, string title, string tag) _bannerText;

    // Cut to the room left of the button once per product and size, not every frame.
    private (string, string) FittedBannerText(AdProduct pr, float room, int ts, int ss)
    {
        // Compares by reference because == on a record would compare its members one by one.
        if (!ReferenceEquals(_bannerText.product, pr) || _bannerText.room != room)
            _bannerText = (pr, room, Fit(pr.title, ts, room), Fit(pr.tagline, ss, room));
        return (_bannerText.title, _bannerText.tag);
    }

    /// <summary>
    /// Returns the text whole if it fits, otherwise its longest beginning that fits with three
    /// dots, found by dropping one character at a time.
    /// </summary>
    private static string Fit(string text, int size, float room)
    {
        if (GUI.MeasureText(text, size) <= room) return text;
        for (int n = text.Length - 1; n > 0; n--)
        {
            var cut = text[..n].TrimEnd() + "...";
            if (GUI.MeasureText(cut, size) <= room) return cut;
        }
        // Not even one character with dots fits, so nothing is shown rather than text running
        // under the button.
        return "";
    }

    /// <summary>
    /// The same rectangle shows a cross once closeAvailable is true, the flag Update checks too,
    /// and the remaining seconds before that.
    /// </summary>
    private void DrawClose(AdNetwork net, Rect r, Color back)
    {
        GUI.DrawRect(r, back);
        int size = (int)(r.height * 0.55f);
        if (net.closeAvailable)
        {
            // A drawn cross: two diagonal runs of small squares.
            float d = r.width * 0.28f, dot = Math.Max(3f, r.width * 0.08f);
            // Eleven steps include both ends, so t runs from 0 to 1 and the two diagonals meet at
            // i = 5.
            for (int i = 0; i <= 10; i++)
            {
                float t = i / 10f;
                float x0 = r.x + d + (r.width - 2 * d) * t, y0 = r.y + d + (r.height - 2 * d) * t, y1 = r.yMax - d - (r.height - 2 * d) * t;
                GUI.DrawRect(new Rect(x0 - dot / 2, y0 - dot / 2, dot, dot), Color.white);
                GUI.DrawRect(new Rect(x0 - dot / 2, y1 - dot / 2, dot, dot), Color.white);
            }
        }
        else
        {
            var text = Seconds((int)MathF.Ceiling(net.remainingSeconds));
            GUI.Label(r.center.X - GUI.MeasureText(text, size) / 2f, r.center.Y - size / 2f, text, size, Color.white);
        }
    }

    private static void DrawButton(Rect r, string label, Color c)
    {
        // A darker copy four pixels lower, painted first, gives the button its raised edge. The
        // multiplier's alpha of 1 leaves opacity alone.
        GUI.DrawRect(new Rect(r.x, r.y + 4, r.width, r.height), c * new Color(0.6f, 0.6f, 0.6f, 1f));
        GUI.DrawGradient(r, c + new Color(0.12f, 0.12f, 0.12f, 0f), c);
        int size = (int)Math.Clamp(r.height * 0.42f, 10, 40);
        GUI.Label(r.center.X - GUI.MeasureText(label, size) / 2f, r.center.Y - size / 2f, label, size, Color.white);
    }

    private static void DrawAdBadge(float x, float y, int size)
    {
        // The 0.7 of extra width is split evenly by the label's 0.35 offset: at size 20, 7 pixels
        // on each side.
        float bw = GUI.MeasureText("Ad", size) + size * 0.7f;
        GUI.DrawRect(new Rect(x, y, bw, size * 1.25f), Badge);
        GUI.Label(x + size * 0.35f, y + size * 0.12f, "Ad", size, Ink);
    }

    private static void DrawIcon(AdProduct pr, Rect r)
    {
        GUI.DrawRect(new Rect(r.x + 3, r.y + 4, r.width, r.height), new Color(0, 0, 0, 0.3f));
        GUI.DrawGradient(r, pr.top, pr.bottom);
        // A stylised emblem: a bright disc made of bars, and the game's initial.
        float cx = r.center.X, cy = r.center.Y, rad = r.width * 0.3f;
        for (int i = -6; i <= 6; i++)
        {
            float fy = i / 6f;
            // Half the circle's width at this height: the full radius at i = 0 and zero at i = ±6.
            // Bars are one pixel taller than their spacing, which hides seams.
            float half = rad * MathF.Sqrt(1 - fy * fy);
            GUI.DrawRect(new Rect(cx - half, cy + fy * rad - rad / 12f, half * 2, rad / 6f + 1), pr.accent);
        }
        int size = (int)(r.height * 0.42f);
        var letter = pr.initial;
        GUI.Label(cx - GUI.MeasureText(letter, size) / 2f, cy - size / 2f, letter, size, pr.bottom);
    }

    /// <summary>
    /// Everything is placed relative to r and computed from t alone, so the same scene fits the
    /// card's top or the whole screen.
    /// </summary>
    private static void DrawKeyArt(AdProduct pr, Rect r, float t)
    {
        // Rolling hills and a vehicle crossing them: enough motion to read as a video.
        float horizon = r.y + r.height * 0.62f;
        GUI.DrawRect(new Rect(r.x, horizon, r.width, r.yMax - horizon), pr.bottom * new Color(0.6f, 0.6f, 0.6f, 1f));
        for (int i = 0; i < 7; i++)
        {
            float bx = r.x + (i * 0.14f + 0.02f) * r.width;
            // The remainder runs 0, 2, 4, 1, 3, 0, 2, giving uneven heights from 12% to 32% that
            // stay the same every frame.
            float bh = r.height * (0.12f + 0.05f * ((i * 37) % 5));
            GUI.DrawRect(new Rect(bx, horizon - bh, r.width * 0.1f, bh), pr.bottom * new Color(0.8f, 0.8f, 0.8f, 1f));
        }
        float road = r.y + r.height * 0.78f;
        GUI.DrawRect(new Rect(r.x, road, r.width, r.height * 0.1f), new Color(0.15f, 0.15f, 0.18f));
        // Moves the dashes left at 180 pixels a second. Wrapping at one dash period is invisible
        // because the pattern repeats there.
        float dash = r.width / 10f, off = (t * 180f) % dash;
        for (float x = r.x - off; x < r.xMax; x += dash)
        {
            // Clips each dash to r so none spills past the card. With dash 100 and off 80, the
            // first spans -80 to -30 and is skipped.
            float x0 = Math.Max(r.x, x), x1 = Math.Min(r.xMax, x + dash * 0.5f);
            if (x1 > x0) GUI.DrawRect(new Rect(x0, road + r.height * 0.045f, x1 - x0, 4), new Color(1, 1, 1, 0.8f));
        }
        float carW = r.width * 0.12f, carH = r.height * 0.07f;
        // One crossing takes about 5.6 seconds, then restarts at the left. Taking carW off the
        // travel keeps the vehicle inside r.
        float carX = r.x + ((t * 0.18f) % 1f) * (r.width - carW);
        GUI.DrawRect(new Rect(carX, road - carH * 0.6f, carW, carH), pr.accent);
        GUI.DrawRect(new Rect(carX + carW * 0.2f, road - carH * 1.1f, carW * 0.5f, carH * 0.6f), pr.accent * new Color(0.85f, 0.85f, 0.85f, 1f));
    }

    /// <summary>The end card's line once the video has paid.</summary>
    internal const string EarnedLine = "Reward unlocked!";

    private static void DrawStars(float x, float y, float size, AdProduct pr)
    {
        float rating = pr.rating;
        for (int i = 0; i < 5; i++)
        {
            // The filled share of this square: a rating of 4.6 gives four full ones and 0.6 of the
            // last.
            float fill = Math.Clamp(rating - i, 0f, 1f);
            var r = new Rect(x + i * size * 1.3f, y, size, size);
            GUI.DrawRect(r, new Color(0.8f, 0.8f, 0.8f));
            GUI.DrawRect(new Rect(r.x, r.y, r.width * fill, r.height), Badge);
        }
        GUI.Label(x + 5 * size * 1.3f + 6, y - 2, pr.ratingText, (int)(size * 1.2f), Muted);
    }

    private static void Centered(Rect box, float y, string text, int size, Color c) =>
        GUI.Label(box.center.X - GUI.MeasureText(text, size) / 2f, y, text, size, c);

    private string Seconds(int s)
    {
        // Keeps the index inside the cache: negative values read 0 and anything above 99 reads 99.
        s = Math.Clamp(s, 0, _seconds.Length - 1);
        return _seconds[s] ??= s.ToString(Application.Culture);
    }
}
