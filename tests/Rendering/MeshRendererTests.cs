/*
 * Pins down how a MeshRenderer shares, copies and tints its material, and which renderers count as
 * drawn. The material tests give renderers a common Material, change it through one route and
 * compare the DrawColor of both sides. Reading Material has a side effect, since it gives the
 * renderer a private copy, while SharedMaterial only shows what is in use. The last test follows
 * MeshRenderer.Drawn, which is shared by all hosts, so every test starts with a new HeadlessHost.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Rendering;
using Xunit;

namespace KnifeArcade.Tests.Rendering;

public sealed class MeshRendererTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    [Fact]
    public void ReadingTheMaterialGivesThisRendererItsOwnCopyOnce()
    {
        new HeadlessHost().StartEmptyScene();
        var shared = new Material(Color.White) { Glossiness = 0.3f };
        var a = Renderer("a", shared);
        var b = Renderer("b", shared);

        // The first read makes the copy and puts it in place of the shared material; later reads
        // return the same object, as the checks below show.
        var own = a.Material;
        own.Color = Red;

        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.NotSame(shared, own);
        Assert.Equal(0.3f, own.Glossiness);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.White, b.DrawColor);
        Assert.Equal(Red, a.DrawColor);
    }

    [Fact]
    public void ChangingTheSharedMaterialRecoloursEveryRendererThatHasNoCopy()
    {
        new HeadlessHost().StartEmptyScene();
        var shared = new Material(Color.White);
        var a = Renderer("a", shared);
        var b = Renderer("b", shared);
        // The value is discarded because the read itself is what matters: it detaches b, which
        // therefore stays white when the shared colour changes.
        _ = b.Material;

        shared.Color = Grey;

        Assert.Equal(Grey, a.DrawColor);
        Assert.Equal(Color.White, b.DrawColor);
    }

    [Fact]
    public void AssigningAMaterialDropsTheCopyAndTheNextReadCopiesAgain()
    {
        new HeadlessHost().StartEmptyScene();
        var obstacle = new Material(Grey);
        var a = Renderer("a", new Material(Color.White));
        _ = a.Material;

        // Assignment stores the given object itself, not a copy. The read two lines down then
        // copies it, which keeps obstacle grey while a turns red.
        a.Material = obstacle;
        Assert.Same(obstacle, a.SharedMaterial);
        a.Material.Color = Red;

        Assert.Equal(Grey, obstacle.Color);
        Assert.Equal(Red, a.DrawColor);
    }

    [Fact]
    public void ACloneSharesTheOriginalsCopyUntilItReadsItsOwn()
    {
        new HeadlessHost().StartEmptyScene();
        var original = Renderer("knife", new Material(Color.White));
        original.Material.Color = Red;

        var clone = Component.Instantiate(original);

        // Cloning does not copy the material, so a colour change made through SharedMaterial here
        // would reach both knives. Reading clone.Material separates them.
        Assert.Same(original.SharedMaterial, clone.SharedMaterial);
        clone.Material.Color = Grey;
        Assert.Equal(Red, original.DrawColor);
        Assert.Equal(Grey, clone.DrawColor);
    }

    [Fact]
    public void TintMultipliesTheColourForOneRendererWithoutCopyingTheMaterial()
    {
        new HeadlessHost().StartEmptyScene();
        var shared = new Material(Grey);
        var a = Renderer("a", shared);
        var b = Renderer("b", shared);

        a.SetTint(new Color(1, 0.5f, 0));

        Assert.Same(shared, a.SharedMaterial);
        // Grey times the tint, channel by channel: 0.5 × 1, 0.5 × 0.5 and 0.5 × 0.
        Assert.Equal(new Color(0.5f, 0.25f, 0), a.DrawColor);
        Assert.Equal(Grey, b.DrawColor);

        // The tint is kept apart from the material, so DrawColor follows a later change of the
        // shared colour and still applies the tint.
        shared.Color = Color.White;
        Assert.Equal(new Color(1, 0.5f, 0), a.DrawColor);

        a.SetTint(null);
        Assert.Null(a.Tint);
        Assert.Equal(Color.White, a.DrawColor);
    }

    [Fact]
    public void OnlyRenderersActiveInALiveSceneAreDrawn()
    {
        var host = new HeadlessHost();
        host.StartEmptyScene();
        var template = GameObject.CreateTemplate("template");
        template.AddComponent<MeshRenderer>();
        var parent = new GameObject("parent");
        var child = Renderer("child", new Material());
        child.Transform.SetParent(parent.Transform);
        var disabled = Renderer("disabled", new Material());
        disabled.Enabled = false;
        var doomed = Renderer("doomed", new Material());

        // Sorted by name so that the test does not depend on the order of Drawn.
        Assert.Equal([child, doomed], Drawn().OrderBy(r => r.Name));

        parent.SetActive(false);
        Component.Destroy(doomed.GameObject);
        // The frame lets the destruction take effect before the check; the child is gone because
        // its parent is inactive, though it is enabled itself.
        host.Frame();
        Assert.Empty(Drawn());

        parent.SetActive(true);
        var copy = Component.Instantiate(template);
        // The copy keeps the template's name, so the two checks below tell them apart by
        // reference.
        Assert.Equal(["child", "template"], Drawn().Select(r => r.Name).OrderBy(n => n));
        Assert.DoesNotContain(template.GetComponent<MeshRenderer>(), Drawn());
        Assert.Contains(copy.GetComponent<MeshRenderer>(), Drawn());

        // Creating a host is enough to empty Drawn, even before it starts a scene.
        new HeadlessHost();
        Assert.Empty(Drawn());
    }

    private static MeshRenderer Renderer(string name, Material material)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Box(System.Numerics.Vector3.One);
        r.SharedMaterial = material;
        return r;
    }

    private static List<MeshRenderer> Drawn() => MeshRenderer.Drawn.ToList();
}
