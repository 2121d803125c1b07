namespace Tulmar.Content.Tests;

/// <summary>
/// A building's floors lie under its roof: in a snowy wood the boards of every room came out as white as the yard outside, because
/// they took the open air's material, which lays snow and rain on whatever faces up.
/// </summary>
public sealed class HouseFloorsTests : IDisposable
{
    /// <summary>How far in from the plinth's edge a face must lie to be a room's and not a wall's, a sill's or the porch's.</summary>
    const float Dentro = 0.6f;

    readonly TestHost _host = new(Modules.Kit, Modules.Content);

    public void Dispose() => _host.Dispose();

    static Prop[] Predios => [.. Buildings.Houses, .. Buildings.TallHouses, .. Buildings.Blocks, Buildings.Market, Buildings.Garage];

    public static TheoryData<int> Indices => [.. Enumerable.Range(0, Predios.Length)];

    [Theory]
    [MemberData(nameof(Indices))]
    public void No_floor_inside_takes_the_weather_at_any_distance(int indice)
    {
        var predio = Predios[indice];
        var materiais = PropSpawner.MaterialsOf(WorldScene.OutdoorMaterial);

        // The plinth is the floor solid that lies lowest; the rooms stand on it, under the storeys' slabs and the roof.
        var plinto = predio.Solids.Where(solido => solido.Stuff == Stuff.Floor).MinBy(solido => solido.Center.Y);
        var (min, max) = (plinto.Center.XZ - plinto.Size.XZ / 2 + new Vector2(Dentro), plinto.Center.XZ + plinto.Size.XZ / 2 - new Vector2(Dentro));
        // A floor is what faces up on top of a floor solid, the plinth's or a storey's slab, or a hair above, as the boards are; a
        // flat roof, with nothing over it but its parapet, is the open air's.
        var topo = predio.Solids.Max(solido => solido.Center.Y + solido.Size.Y / 2);
        var alturas = predio.Solids.Where(solido => solido.Stuff == Stuff.Floor).Select(solido => solido.Center.Y + solido.Size.Y / 2)
            .Where(y => y < topo - 1.5f).Distinct().ToArray();

        var pisos = 0;
        foreach (var (nome, modelo) in new[] { ("body", predio.Body), ("trim", predio.Trim), ("outline", predio.Outline), ("afar", predio.Afar) })
        {
            var malha = modelo.ToMesh(nome);
            for (var parte = 0; parte < malha.SubmeshCount; parte++)
            {
                var aoAr = materiais[parte].GetFloat("_Outdoor") > 0;
                var triangulos = malha.GetTriangles(parte);
                for (var i = 0; i < triangulos.Length; i += 3)
                {
                    var (a, b, c) = (malha.Positions[triangulos[i]], malha.Positions[triangulos[i + 1]], malha.Positions[triangulos[i + 2]]);
                    var meio = (a + b + c) / 3;
                    if (Polygon.Normal([a, b, c]).Y < 0.95f || !Array.Exists(alturas, y => MathF.Abs(meio.Y - y) < 0.03f)) continue;
                    if (meio.X < min.X || meio.X > max.X || meio.Z < min.Y || meio.Z > max.Y) continue;

                    pisos++;
                    Assert.False(aoAr, $"{predio.Name}: its {nome} lays the open air's weather on a floor at {meio}");
                }
            }
        }

        Assert.True(pisos > 0, $"{predio.Name}: no floor was found to look at");
    }
}
