using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>The photographs of the worlds that the lobby's mode cards show, as they are kept in the data folder.</summary>
public sealed class FotosDosModosTests : IDisposable
{
    readonly string _pasta = Path.Combine(Path.GetTempPath(), "fotos-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_pasta)) Directory.Delete(_pasta, recursive: true);
    }

    // Named by the seed and the version only, the zone's photograph without its new plant stayed on every card: a site added or
    // moved names another photograph, and the same plan the same one in every run.
    [Fact]
    public void A_changed_plan_names_another_photograph_and_the_same_plan_the_same()
    {
        var zona = WorldPlans.ConflictZone;
        var usina = zona.Sites.First(site => site.Kind == SiteKind.NuclearPlant);
        var semUsina = zona with { Sites = [.. zona.Sites.Where(site => site != usina)] };
        var movida = zona with { Sites = [.. zona.Sites.Select(site => site == usina ? site with { Center = site.Center + new Vector2(0.5f, 0) } : site)] };

        var nome = ModePictures.FileOf(zona, _pasta, "1.0.0");
        Assert.Equal(nome, ModePictures.FileOf(zona with { }, _pasta, "1.0.0"));
        Assert.Equal($"{zona.Digest():x8}", Path.GetFileNameWithoutExtension(nome).Split('_')[^2]);
        Assert.Distinct(new[] { nome, ModePictures.FileOf(semUsina, _pasta, "1.0.0"), ModePictures.FileOf(movida, _pasta, "1.0.0"),
            ModePictures.FileOf(WorldPlans.Island, _pasta, "1.0.0"), ModePictures.FileOf(zona, _pasta, "1.0.1") });
    }

    // A new photograph does not leave the world's older ones piling up in the folder; the other world's stay.
    [Fact]
    public void The_older_photographs_of_a_world_are_the_ones_a_new_one_replaces()
    {
        var zona = WorldPlans.ConflictZone;
        Directory.CreateDirectory(Path.Combine(_pasta, "Fotos"));
        string Foto(string nome)
        {
            var arquivo = Path.Combine(_pasta, "Fotos", nome);
            File.WriteAllBytes(arquivo, [1]);
            return arquivo;
        }

        var atual = Foto(Path.GetFileName(ModePictures.FileOf(zona, _pasta, "1.0.0")));
        var antigas = new[] { Foto($"{zona.SceneName}_{zona.Seed}_1.0.0.jpg"), Foto($"{zona.SceneName}_{zona.Seed}_0badf00d_1.0.0.jpg") };
        Foto(Path.GetFileName(ModePictures.FileOf(WorldPlans.Island, _pasta, "1.0.0")));
        Foto($"{zona.SceneName}_Noite_1.jpg");

        Assert.Equal(antigas.Order(), ModePictures.Older(zona, _pasta, "1.0.0").Order());
        Assert.True(File.Exists(atual));
    }
}
