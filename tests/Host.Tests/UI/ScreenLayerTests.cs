/*
 * Checks that a repeated hit test at one pixel still notices changes to the layout. Layout stacks
 * a panel, a card and a bare rectangle over the window's centre, with a second canvas below. The
 * main test asks twice, lets Change alter one thing by its name, and asks again. Each row in
 * Changes pairs such a name with the object that must then be found, so a new case needs both a
 * row and a branch in Change.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.UI;

/// <summary>The hit test asked again and again at one pixel, as the stick's rest is every frame.</summary>
[Collection("World")]
public sealed class ScreenLayerTests
{
    static readonly Vector2 Centre = new(640, 360);
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// A window of 1280 by 720: a large panel at the centre, and over it a card of 200 by 200 units
    /// hanging from the upper right corner of a holder with a canvas group, its centre on the
    /// window's centre pixel; a bare rectangle over the card that takes no presses; and a second
    /// canvas with a panel of its own, ordered under the first.
    /// </summary>
    sealed class Layout
    {
        public readonly World World;
        public readonly Canvas Canvas;
        public readonly RectTransform Under, Holder, Card, Bare, Far, Other;
        public readonly Canvas Second;

        public Layout()
        {
            (World, Canvas) = UiScene.Create(1280, 720);
            var root = Canvas.Transform;
            Under = UiScene.Panel(root, "under", Middle, Middle, new Vector2(1000, 1000), Vector2.Zero);
            // The holder's centre lies 200 units left of and below the window's centre, and it is
            // 400 units wide and high, so its upper right corner falls exactly on the centre.
            Holder = UiScene.Rect(root, "holder", Middle, Middle, new Vector2(400, 400), new Vector2(-200, -200));
            Holder.Owner.AddComponent<CanvasGroup>();
            Card = UiScene.Panel(Holder, "card", Vector2.One, Middle, new Vector2(200, 200), Vector2.Zero);
            // It has no graphic, so it takes no press although it lies over the card. Adding an
            // image is enough to make it the object found.
            Bare = UiScene.Rect(root, "bare", Middle, Middle, new Vector2(200, 200), Vector2.Zero);
            Far = UiScene.Rect(root, "far", Middle, Middle, new Vector2(10, 10), new Vector2(-900, 0));
            var second = World.CreateObject<RectTransform>("second");
            Second = second.AddComponent<Canvas>();
            Second.ReferenceSize = new Vector2(1080, 1920);
            Second.SortOrder = -1;
            Other = UiScene.Panel(second.Transform, "other", Middle, Middle, new Vector2(200, 200), Vector2.Zero);
        }
    }

    public static TheoryData<string, string> Changes() => new()
    {
        { "the card switched off", "under" },
        { "its holder switched off", "under" },
        { "its image switched off", "under" },
        { "its image no pointer target", "under" },
        { "the holder's group letting presses through", "under" },
        { "the card moved away", "under" },
        { "the holder moved away", "under" },
        { "the holder grown, which moves its corner", "under" },
        { "the card put under another parent", "under" },
        { "the holder put under the panel", "under" },
        { "the card destroyed", "under" },
        { "the card put under an object outside the canvases", "under" },
        { "the holder's group letting presses through, then switched off", "card" },
        { "an image added to the bare rectangle", "bare" },
        { "the second canvas ordered on top", "other" },
        { "the window twice as large, which moves the card off the pixel", "under" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_hit_test_at_the_same_pixel_finds_what_changed_there(string change, string found)
    {
        var layout = new Layout();
        Assert.Equal("card", layout.World.Ui.HitTest(Centre)?.Name);
        // Asked a second time so that an answer kept from the first call is already in use when
        // the change comes.
        Assert.Equal("card", layout.World.Ui.HitTest(Centre)?.Name);

        Change(layout, change);

        Assert.Equal(found, layout.World.Ui.HitTest(Centre)?.Name);
    }

    static void Change(Layout layout, string change)
    {
        switch (change)
        {
            case "the card switched off": layout.Card.Owner.SetActive(false); break;
            case "its holder switched off": layout.Holder.Owner.SetActive(false); break;
            case "its image switched off": layout.Card.Owner.GetComponent<Image>()!.Enabled = false; break;
            case "its image no pointer target": layout.Card.Owner.GetComponent<Image>()!.RaycastTarget = false; break;
            case "the holder's group letting presses through": layout.Holder.Owner.GetComponent<CanvasGroup>()!.BlocksRaycasts = false; break;
            // The card moves 600 units up but reaches only 100 from its centre, so the pixel falls
            // through to the panel.
            case "the card moved away": layout.Card.AnchoredPosition = new Vector2(0, 600); break;
            case "the holder moved away": layout.Holder.AnchoredPosition = new Vector2(-200, 500); break;
            // The holder grows around its centre, so its corner goes from (0, 0) to (300, 300) and
            // takes the card along. The card itself is not touched.
            case "the holder grown, which moves its corner": layout.Holder.SizeDelta = new Vector2(1000, 1000); break;
            // Without keeping the world position, the card jumps to the corner of its new parent,
            // some 900 units to the left.
            case "the card put under another parent": layout.Card.SetParent(layout.Far, keepWorldPosition: false); break;
            // As first child the holder is drawn before the panel, so the panel now lies over the
            // card although nothing moved.
            case "the holder put under the panel": layout.Holder.SetSiblingIndex(0); break;
            case "the card destroyed":
                layout.World.Destroy(layout.Card.Owner);
                // The hit test comes after a tick, so the case says nothing about the frame in
                // which Destroy is called.
                layout.World.Tick(0.02f);
                break;
            case "the card put under an object outside the canvases":
                // The world position is kept, so the card loses its canvas and not its place.
                layout.Card.SetParent(layout.World.CreateObject("outside").Transform);
                break;
            case "the holder's group letting presses through, then switched off":
                var group = layout.Holder.Owner.GetComponent<CanvasGroup>()!;
                group.BlocksRaycasts = false;
                // Asking in between makes sure the blocked state has been seen; switching the
                // group off must then undo it, since a disabled group no longer lets presses
                // through.
                Assert.Equal("under", layout.World.Ui.HitTest(Centre)?.Name);
                group.Enabled = false;
                break;
            case "an image added to the bare rectangle": layout.Bare.Owner.AddComponent<Image>(); break;
            case "the second canvas ordered on top": layout.Second.SortOrder = 1; break;
            // The scale doubles to 1.3333 and the centre moves to (1280, 720). The old pixel is
            // now 480 units left and 270 up from it: outside the card's 100, inside the panel's
            // 500.
            case "the window twice as large, which moves the card off the pixel": layout.World.Screen = new ScreenSize(2560, 1440); break;
            // A mistyped name fails here instead of testing an unchanged layout.
            default: throw new ArgumentException(change);
        }
    }
}
