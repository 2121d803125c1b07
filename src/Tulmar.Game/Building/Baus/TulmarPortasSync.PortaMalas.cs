namespace Tulmar.Game;

// A car's trunk when the car leaves the island: what it held lands on the ground behind it.
public sealed partial class TulmarPortasSync
{
    const float AtrasDoPortaMalas = 0.8f;

    /// <summary>Drops what a removed car's trunk holds, 0.8 m behind the trunk, so that nothing vanishes with the car.</summary>
    public void LargarPortaMalas(TulmarCarroRede carro)
    {
        var bau = carro.PortaMalas;
        if (bau.Itens.Count == 0) return;

        var atras = (carro.Object.Forward with { Y = 0 }).Normalized;
        LargarItensDoBau(new BauRede { Pos = carro.PortaMalasMundo - atras * AtrasDoPortaMalas, Tipo = TulmarBauRegra.PortaMalas }, bau);
    }
}
