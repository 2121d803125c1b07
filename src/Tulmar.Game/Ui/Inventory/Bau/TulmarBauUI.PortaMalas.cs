namespace Tulmar.Game;

public sealed partial class TulmarBauUI
{
    /// <summary>Opens a car's trunk, while this client has the car; the screen follows its rear and closes when it drives off.</summary>
    public static void AbrirPortaMalas(int id)
    {
        if (!_i.Exists() || !TulmarCombateSync.Local.Exists() || TulmarCarroRede.DoPortaMalas(id) is not { } carro) return;

        _i.Abrindo(id, TulmarBauRegra.PortaMalas, Alcance + 0.5f, () => carro.Exists() ? carro.PortaMalasMundo : null);
    }
}
