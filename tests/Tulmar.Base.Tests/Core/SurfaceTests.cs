/*
 * Checks how SurfaceManager finds the effects of a surface and where it puts a decal mark. Both
 * tests work on the shared SurfaceManager.Instance: one reads effects back by surface and type,
 * the other sets a default surface, plays a hit and looks for the mark under the object that was
 * hit.
 */
namespace BrundaleGames.Tests;

public sealed class SurfaceTests : CoreFixture
{
    [Fact]
    public void Surfaces_with_neighbouring_ids_keep_their_own_effects()
    {
        var (slash, impact) = (new SurfaceEffectData(new(null, 0.1f)), new SurfaceEffectData(new(null, 0.2f)));
        // Ids 1 and 2 with different effect types could collide if a lookup key merely mixed id
        // and type into one number.
        var wood = new SurfaceDefinition { Id = 1, Effects = { [SurfaceEffectType.Slash] = slash } };
        var stone = new SurfaceDefinition { Id = 2, Effects = { [SurfaceEffectType.Impact] = impact } };

        SurfaceManager.Instance.TryGetEffect(wood, SurfaceEffectType.Slash, out var first);
        SurfaceManager.Instance.TryGetEffect(stone, SurfaceEffectType.Impact, out var second);
        Assert.Equal((slash, impact), (first, second));
    }

    [Fact]
    public void A_mark_rides_on_what_was_hit_in_every_scene()
    {
        var mark = new Template("Mark", root => root.Add<SurfaceEffect>()).Root.Require<SurfaceEffect>();
        SurfaceManager.Instance.DefaultSurface = new() { Effects = { [SurfaceEffectType.Impact] = new(DecalEffect: mark) } };

        // The second pass reuses the same manager after another scene has loaded, so anything it
        // kept from "First" must not stop a mark from appearing in "Second".
        foreach (string scene in (string[])["First", "Second"])
        {
            Scenes.Load(scene);
            var crate = new SceneObject("Crate").Add<BoxCollider>();
            SurfaceManager.Instance.PlayEffectFromHit(new(crate, Vector3.One, Vector3.Up, 1),
                SurfaceEffectType.Impact, parentEffects: true);
            Assert.Equal(Vector3.One, crate.GetInChildren<SurfaceEffect>()!.Position);
        }
    }
}
