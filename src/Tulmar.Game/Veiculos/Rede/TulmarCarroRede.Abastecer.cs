namespace Tulmar.Game;

// The car as a pump and a jerrycan see it, and the skin put on at its hood.
public sealed partial class TulmarCarroRede
{
    /// <summary>The nearest car within a radius of a point; of two as near, the later in the list.</summary>
    public static TulmarCarroRede? MaisPerto(Vector3 p, float raio)
    {
        TulmarCarroRede? melhor = null;
        var menor = float.MaxValue;
        foreach (var carro in Todos)
        {
            if (!carro.Exists()) continue;

            var d = Vector3.Distance(carro.Position, p);
            if (d <= raio && d <= menor) (melhor, menor) = (carro, d);
        }

        return melhor;
    }

    /// <summary>Why the car cannot be filled from that pump, or null when it can.</summary>
    public string? ProblemaDaTampa(Vector3 bomba, float folga) =>
        TulmarAbastecerRegra.ProblemaDaTampa(TampaMundo, bomba, Object.PointToLocal(bomba), folga);

    public void PedirAbastecer(Vector3 bomba) => SendSrvAbastecer(true, bomba);

    public void PararAbastecer() => SendSrvAbastecer(false, Vector3.Zero);

    /// <summary>A restored car's skin, when it belongs to this car's type.</summary>
    public void SkinDoBanco(int skin) => _skin.Value = (byte)TulmarSkinDoCarroRegra.DoBanco(Tipo, skin);

    /// <summary>Puts any skin on the car, whatever its type, on the server.</summary>
    public void Teste_Skin(int skin) => _skin.Value = (byte)Math.Clamp(skin, 0, 255);

    public void PedirMinhaSkin() => SendSrvMinhaSkin();

    [ServerCall(11, FromAnyone = true)]
    void SrvMinhaSkin(NetworkConnection? quem)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (quem is null || TulmarSkinDoCarroRegra.Pedido(this, quem) is not { } resposta) return;

        if (resposta.Skin > 0) _skin.Value = (byte)resposta.Skin;
        SendAvisar(quem, resposta.Texto);
    }
}
