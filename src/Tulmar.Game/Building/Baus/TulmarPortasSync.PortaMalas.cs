namespace Tulmar.Game;

// A car's trunk when the car leaves the island: what it held lands on the ground behind it.
public sealed partial class TulmarPortasSync
{
    const float AtrasDoPortaMalas = 0.8f;

    /// <summary>Drops what a removed car's trunk holds, 0.8 m behind the trunk, so that nothing vanishes with the car.</summary>
    public void LargarPortaMalas(TulmarCarroRede carro)
    {
        if (!carro.Exists() || carro.PortaMalasSeExiste is not { } bau) return;

        // Whoever still looks into it is told that it closed: the car is going.
        var id = carro.IdDoPortaMalas;
        foreach (var quem in bau.Vendo)
            if (quem.Exists() && quem.IsSpawned) quem.BauFechouParaMim(id);
        bau.Vendo.Clear();
        if (bau.Itens.Count == 0) return;

        var atras = (carro.Object.Forward with { Y = 0 }).Normalized;
        LargarItensDoBau(new BauRede { Pos = carro.PortaMalasMundo - atras * AtrasDoPortaMalas, Tipo = TulmarBauRegra.PortaMalas }, bau);
    }

    /// <summary>
    /// Drops the viewers of every open trunk whose car drives off faster than a walk, who stand too far from it, or who sat down
    /// in a car, any car.
    /// </summary>
    public void ConferirQuemVePortaMalas()
    {
        foreach (var carro in TulmarCarroRede.Todos)
        {
            if (!carro.Exists() || carro.PortaMalasSeExiste is not { Vendo.Count: > 0 } bau) continue;

            var (onde, id, rapido) = (carro.PortaMalasMundo, carro.IdDoPortaMalas, carro.Velocidade > VelocidadeDeQuemVe);
            for (var i = bau.Vendo.Count - 1; i >= 0; i--)
            {
                var quem = bau.Vendo[i];
                var presente = quem.Exists() && quem.IsSpawned;
                if (!rapido && presente && Vector3.DistanceSquared(quem.Position, onde) <= AlcanceDeQuemVe * AlcanceDeQuemVe
                    && (quem.Owner is null || !TulmarCarroRede.NoCarro(quem.OwnerId))) continue;

                bau.Vendo.RemoveAt(i);
                if (presente) quem.BauFechouParaMim(id);
            }
        }
    }
}
