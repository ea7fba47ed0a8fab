/*
 * Asks the player for a yes or no on data use and hands the answer to the caller's callback.
 * Present only queues Build, so the answer arrives later through that callback and not as a return
 * value. Build assembles the whole object tree under one root, with Text and Button as helpers,
 * and both buttons lead to one local function that removes the tree and reports the choice.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Packages.Consent;

/// <summary>
/// Draws the consent form in the game window: a dimmed screen with a card explaining what the
/// ads and the data are, and two buttons. It is built on the main thread (whatever thread asked
/// for it) on a canvas that survives scene loads, and removed when the player answers.
/// </summary>
public sealed class ConsentFormView(GameHost host) : IConsentFormPresenter
{
    public const string RootName = "ConsentForm";

    public const string Explanation =
        "Bayline is free because it shows ads. With your consent, our ad partner may use an identifier " +
        "for this device and what you do in the game to choose ads that suit you and to measure them. " +
        "Without it you still get ads, only less personal ones. You can change your mind at any time.";

    public void Present(Action<bool> answered) => host.MainThread.Post(() => Build(answered));

    private static void Build(Action<bool> answered)
    {
        // Everything hangs below this root, so destroying it in Answer takes the entire form away.
        var root = new GameObject(RootName);
        EngineObject.DontDestroyOnLoad(root);
        root.Add(new Canvas { SortOrder = 900 });
        root.Add(new UIRect()).Stretch();

        var scrim = new GameObject("Scrim", root);
        scrim.Add(new UIRect()).Stretch();
        scrim.Add(new UIImage { Color = new Color(0, 0, 0, 0.6f) });

        var card = new GameObject("Card", root);
        card.Add(new UIRect()).At(new Vector2(0.5f, 0.5f), new Vector2(760, 440));
        card.Add(new UIImage { Color = Color.Bytes(248, 249, 252), CornerRadius = 22 });

        Text(card, "Title", "Your data, your choice", new Vector2(0.5f, 0f), new Vector2(680, 60), new Vector2(0, 30), 38, Color.Bytes(25, 35, 60));
        Text(card, "Body", Explanation, new Vector2(0.5f, 0f), new Vector2(680, 220), new Vector2(0, 100), 24, Color.Bytes(55, 65, 85));

        // Captured by both button handlers and separate for each form built. It is set before
        // anything else happens, so a second click cannot call the callback again.
        bool done = false;
        void Answer(bool consent)
        {
            if (done) return;
            done = true;
            EngineObject.Destroy(root);
            // Called last, when the form has already been told to go and done is set.
            answered(consent);
        }
        // The anchors lie 0.23 of the card's 760 width either side of its middle, about 175 units,
        // which leaves roughly 70 between the two 280-wide buttons.
        Button(card, "Consent", "Consent", new Vector2(0.73f, 1f), new Vector2(0, -40), Color.Bytes(30, 120, 220), () => Answer(true));
        Button(card, "DoNotConsent", "Do not consent", new Vector2(0.27f, 1f), new Vector2(0, -40), Color.Bytes(120, 128, 140), () => Answer(false));
    }

    private static void Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize, Color color)
    {
        var go = new GameObject(name, parent);
        go.Add(new UIRect()).At(anchor, size, offset);
        go.Add(new UIText { Text = text, FontSize = fontSize, Color = color, Align = TextAlign.Top });
    }

    private static void Button(GameObject parent, string name, string label, Vector2 anchor, Vector2 offset, Color color, Action onClick)
    {
        var go = new GameObject(name, parent);
        go.Add(new UIRect()).At(anchor, new Vector2(280, 70), offset, new Vector2(0.5f, 1f));
        go.Add(new UIImage { Color = color, CornerRadius = 16 });
        go.Add(new UIButton()).OnClick.AddListener(onClick);
        // The label is a child stretched over the button, so it follows the button's size.
        var text = new GameObject("Label", go);
        text.Add(new UIRect()).Stretch();
        text.Add(new UIText { Text = label, FontSize = 28, Color = Color.White });
    }
}
