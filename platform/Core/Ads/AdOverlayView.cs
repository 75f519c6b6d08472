/*
 * Builds the advert panel and banner strip once, in the constructor, then adjusts them from the
 * overlay's state. AdOverlay creates the view in its Awake, passes in the game's name and logo
 * through Brand, and calls Refresh from LateUpdate. Refresh compares the overlay with the banner,
 * second count and language generation it last drew, so layout and text are redone on a change
 * while colours, motion and progress are set each time. Input goes the other way: the close button
 * calls AdOverlay.Close, and the next Refresh hides the panel once Showing is null.
 */
using System.Numerics;
using KnifeArcade.Platform.Localization;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.Platform.Ads;

/// <summary>
/// The widgets of the <see cref="AdOverlay"/>: a full-window advert panel, plainly marked as an advert, with a
/// small animated demo, its countdown and a close control; and the banner strip. Its words come from the string
/// files (keys "ads.*"), each made once per language, so refreshing them every frame allocates nothing.
/// </summary>
internal sealed class AdOverlayView
{
    private const float BannerUnitsPerDp = 3f;   // the 1080-unit canvas stands for a 360 dp wide phone

    private static readonly Color Backdrop = Color.FromHex("#14121F");
    private static readonly Color Badge = Color.FromHex("#FFD23F");
    private static readonly Color Ink = Color.FromHex("#14121F");
    private static readonly Color Paper = Color.FromHex("#FFFFFF");
    private static readonly Color Muted = Color.FromHex("#A9A4C2");
    private static readonly Color DemoA = Color.FromHex("#FF5A5F");
    private static readonly Color DemoB = Color.FromHex("#3FA7FF");

    private readonly GameObject _panel;
    private readonly Text _kind;
    private readonly Text _countdown;
    private readonly Image _progress;
    private readonly Button _close;
    private readonly RectTransform _demo;
    private readonly Image _demoImage;
    private readonly GameObject _banner;
    /// <summary>
    /// The banner the strip was last laid out for. Size and position are read when a different
    /// banner takes the strip, not on each refresh.
    /// </summary>
    private BannerView? _placedBanner;
    private readonly Image _bannerStripe;
    /// <summary>
    /// The count the countdown texts were last written for; -1 matches no running or finished
    /// countdown, so it forces a write.
    /// </summary>
    private int _shownSeconds = -1;
    private string _brandName = "";
    private int _bannerGeneration = -1;
    private readonly Text _bannerText;
    private readonly Text _logo;
    private readonly Text _title;

    public AdOverlayView(AdOverlay overlay)
    {
        // The overlay's object must already have a RectTransform here, as every widget hangs below
        // it; Ensure adds the Canvas before the overlay component.
        var root = overlay.GetComponent<RectTransform>()!;

        _banner = Widget(root, "Banner", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero).GameObject;
        var bannerRect = _banner.GetComponent<RectTransform>()!;
        Fill(bannerRect, Backdrop, ImageShape.Rectangle);
        _bannerStripe = Fill(Widget(bannerRect, "Stripe", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(24f, 0f)), DemoA, ImageShape.Rectangle);
        // With the pivot on its left side, the 24-unit stripe lies wholly inside the strip instead
        // of straddling its edge.
        _bannerStripe.RectTransform.Pivot = new Vector2(0f, 0.5f);
        Label(Widget(bannerRect, "Label", new Vector2(0f, 0.62f), new Vector2(1f, 1f), Vector2.Zero), "ads.label", 38f, Badge, true);
        _bannerText = Label(Widget(bannerRect, "Text", new Vector2(0f, 0f), new Vector2(1f, 0.62f), Vector2.Zero), "", 40f, Paper, false);
        _banner.SetActive(false);

        var panel = Widget(root, "Advert", Vector2.Zero, Vector2.One, Vector2.Zero);
        _panel = panel.GameObject;
        Fill(panel, Backdrop, ImageShape.Rectangle);

        var badge = Widget(panel, "Badge", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(440f, 96f));
        badge.Pivot = new Vector2(0f, 1f);
        badge.AnchoredPosition = new Vector2(40f, -40f);
        Fill(badge, Badge, ImageShape.RoundedRectangle).CornerRadius = 24f;
        Label(Widget(badge, "Label", Vector2.Zero, Vector2.One, Vector2.Zero), "ads.label", 40f, Ink, true);

        var close = Widget(panel, "Close", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(120f, 120f));
        close.Pivot = new Vector2(1f, 1f);
        close.AnchoredPosition = new Vector2(-40f, -28f);
        Fill(close, Paper, ImageShape.Circle);
        _close = close.GameObject.AddComponent<Button>();
        // The button needs no check of its own: AdOverlay.Close returns without effect while
        // CanClose is false.
        _close.OnClick.AddListener(overlay.Close);
        Label(Widget(close, "Label", Vector2.Zero, Vector2.One, Vector2.Zero), "×", 84f, Ink, true);

        _demo = Widget(panel, "Demo", new Vector2(0.5f, 0.56f), new Vector2(0.5f, 0.56f), new Vector2(420f, 420f));
        _demoImage = Fill(_demo, DemoA, ImageShape.RoundedRectangle);
        _demoImage.CornerRadius = 90f;
        _logo = Label(Widget(_demo, "Logo", Vector2.Zero, Vector2.One, Vector2.Zero), "", 160f, Paper, true);

        _title = Label(Widget(panel, "Title", new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.38f), Vector2.Zero), "", 84f, Paper, true);
        _kind = Label(Widget(panel, "Kind", new Vector2(0.1f, 0.24f), new Vector2(0.9f, 0.3f), Vector2.Zero), "", 44f, Muted, false);
        _countdown = Label(Widget(panel, "Countdown", new Vector2(0.1f, 0.14f), new Vector2(0.9f, 0.2f), Vector2.Zero), "", 50f, Paper, true);

        var track = Widget(panel, "Track", new Vector2(0.1f, 0.11f), new Vector2(0.9f, 0.11f), new Vector2(0f, 16f));
        Fill(track, Muted.WithAlpha(0.35f), ImageShape.Rectangle);
        _progress = Fill(Widget(track, "Progress", Vector2.Zero, Vector2.One, Vector2.Zero), Badge, ImageShape.Rectangle);
        // Refresh shows the countdown by changing the filled share, so the bar's rectangle keeps
        // the full width of the track.
        _progress.FillMethod = ImageFillMethod.Horizontal;

        _panel.SetActive(false);
    }

    /// <summary>Brings the widgets in line with the overlay's state; the demo moves with real time.</summary>
    /// <summary>Puts the game's name and logo on the demo adverts.</summary>
    public void Brand(AdsSettings settings)
    {
        // Stored first because WriteBannerText reads it, now and again after each language change.
        _brandName = settings.BrandName;
        WriteBannerText();
        _logo.Value = settings.BrandMonogram;
        _title.Value = settings.BrandName;
    }

    public void Refresh(AdOverlay overlay, float realTime)
    {
        var banner = overlay.Banner;
        var bannerUp = banner != null && banner.IsVisible;
        // A language change while the banner is hidden is caught here when it next becomes
        // visible, since the recorded generation is then out of date.
        if (bannerUp && _bannerGeneration != Strings.Generation) WriteBannerText();
        if (bannerUp && banner != _placedBanner) Place(banner!);
        if (_banner.ActiveSelf != bannerUp) _banner.SetActive(bannerUp);
        // Maps the sine's -1 to 1 onto 0 to 1, so the stripe drifts between the two demo colours
        // and back about every 3.1 seconds.
        if (bannerUp) _bannerStripe.Color = Color.Lerp(DemoA, DemoB, 0.5f + 0.5f * MathF.Sin(realTime * 2f));

        var ad = overlay.Showing;
        if (_panel.ActiveSelf != (ad != null))
        {
            _panel.SetActive(ad != null);
            // Forgets the last count whenever the panel appears or disappears, so a new advert
            // gets its texts even if it starts on the number the previous one ended on.
            _shownSeconds = -1;
        }
        if (ad == null) return;

        var seconds = overlay.SecondsLeft;
        // Texts change once per whole second. With a 5-second countdown and 1.2 seconds elapsed,
        // SecondsLeft is 3.8 rounded up, so 4 stays up until 4 seconds remain no longer.
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            var rewarded = ad is RewardedAd;
            // At zero a rewarded advert announces the reward, while any other kind clears the
            // line.
            if (seconds > 0) _countdown.Show(rewarded ? "ads.reward_in" : "ads.close_in", seconds);
            else if (rewarded) _countdown.Show("ads.reward_earned");
            else _countdown.Value = "";
            _kind.Show(rewarded ? "ads.kind_rewarded" : "ads.kind_interstitial");
        }
        // Kept outside the check on seconds so that the bar moves smoothly between two counts.
        _progress.FillAmount = overlay.Progress;
        _close.GameObject.SetActive(overlay.CanClose);
        // Swings the demo up to 0.35 radians, about 20 degrees, to either side; the pulse below
        // scales it between 0.94 and 1.06.
        _demo.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(realTime * 1.7f) * 0.35f);
        var pulse = 1f + 0.06f * MathF.Sin(realTime * 5f);
        _demo.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
        _demoImage.Color = Color.Lerp(DemoA, DemoB, 0.5f + 0.5f * MathF.Sin(realTime * 1.3f));
    }

    // The banner's line names the game; written again when another language comes into use.
    private void WriteBannerText()
    {
        // Records the generation the text is made for, which stops Refresh from rewriting it until
        // the language changes.
        _bannerGeneration = Strings.Generation;
        _bannerText.Value = Strings.Get("ads.banner").Replace("{name}", _brandName, StringComparison.Ordinal);
    }

    /// <summary>Sizes the strip for a banner and puts it on its edge of the screen, centred.</summary>
    private void Place(BannerView banner)
    {
        _placedBanner = banner;
        var rect = _banner.GetComponent<RectTransform>()!;
        // One number serves as both anchor and pivot height: 0 sets the strip's bottom on the
        // screen's bottom edge, 1 its top on the top edge, so it never hangs outside.
        var edge = banner.Position == AdPosition.Bottom ? 0f : 1f;
        rect.SetAnchors(new Vector2(0.5f, edge), new Vector2(0.5f, edge));
        rect.Pivot = new Vector2(0.5f, edge);
        // A banner of 320 by 50, for example, becomes 960 by 150 canvas units.
        rect.SizeDelta = new Vector2(banner.Size.Width, banner.Size.Height) * BannerUnitsPerDp;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The size is added to the span between the anchors. The progress track, anchored from 0.1 to
    /// 0.9 across and at a single height, with size (0, 16), is 80% of the panel's width and 16
    /// units high.
    /// </summary>
    private static RectTransform Widget(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    private static Image Fill(RectTransform rect, Color color, ImageShape shape)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        return image;
    }

    // A value with a dot is a key of the string files; anything else shows as it is.
    private static Text Label(RectTransform rect, string value, float size, Color color, bool bold)
    {
        var text = rect.GameObject.AddComponent<Text>();
        // "ads.label" is looked up, while "×" and the empty placeholders are set directly. A
        // literal containing a dot would be taken for a key, so such text must be assigned through
        // Value, as Brand does with the game's name.
        if (value.Contains('.')) text.Show(value);
        else text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = TextAnchor.MiddleCenter;
        // Labels let taps through, so pressing the "×" reaches the close button beneath it.
        text.RaycastTarget = false;
        return text;
    }
}
