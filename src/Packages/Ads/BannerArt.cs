/*
 * Turns a house ad and a banner size into a tree of UI objects: a canvas root, a Face panel that
 * takes the clicks, and the words, art, call to action and badge beneath it. Build picks one of
 * two layouts by height, and the helpers each place one child by anchor, size and offset.
 * FullScreenAdView reuses Picture, Text and Badge for its own card. No state is kept here:
 * BannerView holds the returned root and destroys it when the ad changes.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Packages.Ads;

/// <summary>Builds the UI of one banner: the house ad's colours, picture and words in the banner's rect.</summary>
internal static class BannerArt
{
    public static GameObject Build(HouseAd ad, AdSize size, bool test, Action onClick)
    {
        var root = new GameObject("Ad Banner");
        root.Add(new Canvas { SortOrder = AdLayout.BannerSortOrder });
        root.Add(new UIRect()).Stretch();

        // BannerView.Refresh finds this object by the name "Face" and sets its anchor, so moving a
        // banner needs no rebuild, but renaming this breaks the lookup.
        var face = new GameObject("Face", root);
        face.Add(new UIRect { Size = new Vector2(size.Width, size.Height) });
        face.Add(new UIImage { Color = ad.Background, CornerRadius = size.Height >= 200 ? 10 : 4 });
        face.Add(new UIButton { Focusable = false }).OnClick.AddListener(onClick);

        bool tall = size.Height >= 150;
        float pad = tall ? 12 : 4;
        if (tall)
        {
            // For 300x250 the art is 105 high and the title starts at 12 + 105 + 4 = 121.
            float artHeight = size.Height * 0.42f, textWidth = size.Width - 2 * pad;
            Picture(face, ad, new Vector2(0.5f, 0f), new Vector2(textWidth, artHeight), new Vector2(0, pad));
            float y = pad + artHeight + 4;
            Text(face, "Title", ad.Title, new Vector2(0.5f, 0f), new Vector2(textWidth, 30), new Vector2(0, y), 23, ad.Accent, TextAlign.Center);
            Text(face, "Tagline", ad.Tagline, new Vector2(0.5f, 0f), new Vector2(textWidth, 40), new Vector2(0, y + 30), 15, Color.White, TextAlign.Top);
            Cta(face, ad, new Vector2(0.5f, 1f), new Vector2(140, 30), new Vector2(0, -pad));
        }
        else
        {
            // A thin banner has room for the title only; the tagline joins it from 80 px high.
            float art = ad.Art is null ? 0 : size.Height - 2 * pad;
            if (ad.Art is not null) Picture(face, ad, new Vector2(0f, 0.5f), new Vector2(art, art), new Vector2(pad, 0));
            float textLeft = pad + art + 8, ctaWidth = Math.Min(96, size.Width / 4f);
            // Three pads: one right of the button, two between it and the text. For 320x50 with
            // art: 320 - 54 - 80 - 12 = 174.
            float textWidth = size.Width - textLeft - ctaWidth - 3 * pad;
            float titleSize = Math.Clamp(size.Height * 0.4f, 12, 30);
            bool tagline = size.Height >= 80;
            // Alone, the title is centred vertically; with a tagline it hangs from the top edge
            // and the tagline sits on the bottom one.
            var title = Text(face, "Title", ad.Title, new Vector2(0f, tagline ? 0f : 0.5f), new Vector2(textWidth, tagline ? size.Height * 0.5f : size.Height - 2 * pad),
                new Vector2(textLeft, tagline ? pad : 0), titleSize, ad.Accent, TextAlign.Left);
            title.Wrap = false;
            if (tagline)
                Text(face, "Tagline", ad.Tagline, new Vector2(0f, 1f), new Vector2(textWidth, size.Height * 0.45f), new Vector2(textLeft, -pad), titleSize * 0.6f, Color.White, TextAlign.Left);
            Cta(face, ad, new Vector2(1f, 0.5f), new Vector2(ctaWidth, Math.Min(40, size.Height - 4 * pad)), new Vector2(-pad, 0));
        }
        Badge(face, test ? "Test ad" : "Ad");
        // The banner outlives scene changes, so it stays until BannerView destroys it.
        EngineObject.DontDestroyOnLoad(root);
        return root;
    }

    internal static void Picture(GameObject parent, HouseAd ad, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var go = new GameObject("Art", parent);
        go.Add(new UIRect()).At(anchor, size, offset);
        // Without art this draws a faint accent panel; thin banners skip the call instead and give
        // the space to the text. Clicks pass through to the button on the parent.
        go.Add(new UIImage { Picture = ad.Art, Color = ad.Art is null ? ad.Accent.WithAlpha(0.25f) : Color.White, PreserveAspect = true, BlocksClicks = false, CornerRadius = 6 });
    }

    internal static UIText Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize, Color color, TextAlign align)
    {
        var go = new GameObject(name, parent);
        go.Add(new UIRect()).At(anchor, size, offset);
        return go.Add(new UIText { Text = text, FontSize = fontSize, Color = color, Align = align });
    }

    private static void Cta(GameObject parent, HouseAd ad, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var go = new GameObject("CallToAction", parent);
        go.Add(new UIRect()).At(anchor, size, offset);
        // Half the height gives fully round ends up to 24 px; taller buttons keep a radius of 12.
        go.Add(new UIImage { Color = ad.Accent, CornerRadius = Math.Min(size.Y / 2, 12), BlocksClicks = false });
        Text(go, "Label", ad.CallToAction, new Vector2(0.5f, 0.5f), size, Vector2.Zero, Math.Clamp(size.Y * 0.5f, 11, 20), Color.Hex("#14171c"), TextAlign.Center).Wrap = false;
    }

    /// <summary>The small label every ad wears so the player can tell it from the game.</summary>
    internal static void Badge(GameObject parent, string label)
    {
        var go = new GameObject("AdBadge", parent);
        // The width is estimated from the character count, not measured: "Ad" gets 24 px, "Test
        // ad" 59.
        go.Add(new UIRect()).At(new Vector2(0f, 0f), new Vector2(label.Length * 7 + 10, 15), Vector2.Zero);
        go.Add(new UIImage { Color = Color.Hex("#f4d03f"), CornerRadius = 3, BlocksClicks = false });
        Text(go, "Label", label, new Vector2(0.5f, 0.5f), new Vector2(label.Length * 7 + 10, 15), Vector2.Zero, 11, Color.Hex("#14171c"), TextAlign.Center).Wrap = false;
    }
}
