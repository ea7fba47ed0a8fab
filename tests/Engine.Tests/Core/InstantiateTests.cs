/*
 * Checks how EngineObject.Instantiate copies an object with its children and behaviours. Piece
 * carries the kinds of field that matter: references into the template, to itself and to an
 * outside object, a list, an array and a plain value. The tests build a template in a scene, copy
 * it after the load and compare: references inside the template must move to the matching part of
 * the copy, others must stay. Piece.Woken records paths at wake, which shows when a copy woke.
 */
using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Piece : Behaviour
    {
        public GameObject? Inside;           // a child of the template
        public Transform? InsideTransform;
        public Piece? Self;
        public GameObject? Outside;          // an object elsewhere in the scene
        public List<GameObject> Parts = new();
        public GameObject[] Array = [];
        public int Score;
        public static readonly List<string> Woken = new(); // static: a copied list field gets its own container
        protected internal override void Awake() => Woken.Add(GameObject.Path);
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_and_shares_what_lies_outside()
    {
        Piece? template = null;
        GameObject? outside = null;
        var woken = Piece.Woken;
        // The list is static and outlives a test, so it is emptied before the scene wakes
        // anything.
        woken.Clear();
        _host.Scenes.Register("S", () =>
        {
            outside = new GameObject("controller");
            var go = new GameObject("tile");
            go.Tag = "Ground";
            var gem = new GameObject("gem", go);
            gem.Transform.LocalPosition = new Vector3(0, 1, 0);
            var hidden = new GameObject("hidden", go);
            hidden.SetActive(false);
            template = go.Add(new Piece { Inside = gem, InsideTransform = gem.Transform, Outside = outside, Score = 7 });
            // Needs its own step, since the variable is set only once Add has returned.
            template.Self = template;
            template.Parts.Add(gem);
            template.Parts.Add(outside);
            template.Array = [gem];
        });
        _host.LoadNow(0);

        // The position applies to the copy's root; the gem keeps its local offset (0, 1, 0) and so
        // ends at (5, 1, 0).
        var copy = EngineObject.Instantiate(template!.GameObject, new Vector3(5, 0, 0), Quaternion.Identity);
        var piece = copy.GetComponent<Piece>()!;
        var gemCopy = copy.FindChild("gem")!;

        Assert.Equal("tile(Clone)", copy.Name);
        Assert.Equal("Ground", copy.Tag);
        Assert.Equal(["/tile", "/tile(Clone)"], woken); // the copy wakes at once
        Assert.Same(gemCopy, piece.Inside);
        Assert.Same(gemCopy.Transform, piece.InsideTransform);
        Assert.Same(piece, piece.Self);
        Assert.Same(outside, piece.Outside);
        // One list holds both cases: the gem entry is swapped for the copied gem, the outside
        // object is kept, and the order stays.
        Assert.Equal([gemCopy, outside!], piece.Parts);
        Assert.NotSame(template.Parts, piece.Parts);
        Assert.Same(gemCopy, piece.Array[0]);
        Assert.Equal(7, piece.Score);
        Assert.Equal(new Vector3(5, 1, 0), gemCopy.Transform.Position);
        Assert.False(copy.FindChild("hidden")!.ActiveSelf);

        // The template is untouched.
        Assert.Same(template.GameObject.FindChild("gem"), template.Inside);
        Assert.Equal(2, template.Parts.Count);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_sleeps_until_activated_and_can_go_under_a_parent()
    {
        Piece? template = null;
        GameObject? track = null;
        var woken = Piece.Woken;
        woken.Clear();
        _host.Scenes.Register("S", () =>
        {
            track = new GameObject("track");
            template = new GameObject("tile").Add(new Piece());
            // Off before the scene wakes, so the template never enters the list and the one later
            // entry must be the copy's.
            template.GameObject.SetActive(false);
        });
        _host.LoadNow(0);
        var copy = EngineObject.Instantiate(template!.GameObject, parent: track!.Transform);
        Assert.Same(track, copy.Parent);
        Assert.Empty(woken);
        copy.SetActive(true);
        // The path was read inside Awake, so the copy was already under its parent when it woke.
        Assert.Equal(["/track/tile"], woken);
    }
}
