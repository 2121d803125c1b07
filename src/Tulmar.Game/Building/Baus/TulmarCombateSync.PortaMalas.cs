using System.Diagnostics.CodeAnalysis;

namespace Tulmar.Game;

// A car's trunk as a container: the player must stand on foot by its rear, and the car must stand still.
public sealed partial class TulmarCombateSync
{
    const float AlcanceDoPortaMalas = 4.1f, PortaMalasAndando = 3;

    /// <summary>Asks the server to put the logs in the arms, or the planks on the shoulder, into a car's trunk.</summary>
    public void GuardarOmbroNoPortaMalas(int id) => SendGuardarOmbroNoPortaMalasServidor(id);

    bool PodeMexerNoPortaMalas(int id, [NotNullWhen(true)] out TulmarPortasSync.BauServidor? s, out BauRede b, out string texto)
    {
        (s, b, texto) = (null, default, "");
        if (TulmarCarroRede.DoPortaMalas(id) is not { IsServer: true } carro) return Recusa("O veículo sumiu", out texto);
        if (MortoOuDesmaiado) return false;
        if (TulmarCarroRede.NoCarro(OwnerId)) return Recusa("Desça do veículo", out texto);
        if (carro.Velocidade > PortaMalasAndando) return Recusa("O veículo está andando", out texto);
        if (Vector3.Distance(Position, carro.PortaMalasMundo) > AlcanceDoPortaMalas) return Recusa("Chegue mais perto do porta-malas", out texto);

        (s, b) = (carro.PortaMalas, new BauRede { Pos = carro.PortaMalasMundo, Tipo = TulmarBauRegra.PortaMalas });
        return true;

        static bool Recusa(string t, out string texto)
        {
            texto = t;
            return false;
        }
    }

    [ServerCall(64)]
    void GuardarOmbroNoPortaMalasServidor(int id)
    {
        if (!TulmarBauRegra.EPortaMalas(id)) return;
        if (!PodeMexerNoBau(id, out var s, out _, out var texto))
        {
            RecusarBau("porta-malas: " + texto, texto);
            return;
        }

        var (item, quantos) = Toras > 0 ? (TulmarBauRegra.IdTora, (int)Toras) : (TulmarBauRegra.IdTabua, (int)TabuasNoOmbro);
        if (quantos <= 0) return;

        var postos = 0;
        while (postos < quantos && TulmarBauRegra.AcharLugar(s.Tipo, s.Itens, item, out var ancora, out var girado))
        {
            s.Itens.Add(new SlotDeRede { ItemId = item, Count = 1, Slot = (byte)ancora, Girado = girado, PropIds = [], PropValores = [] });
            postos++;
        }

        if (postos == 0)
        {
            RecusaDoBau(id, s, "O porta-malas está cheio");
            return;
        }

        if (item == TulmarBauRegra.IdTora) _toras.Value = (byte)(Toras - postos);
        else _tabuasNoOmbro.Value = (byte)(TabuasNoOmbro - postos);
        TulmarArvoresRede.ParouDeCarregar(this);
        BauGuardados += postos;
        TulmarPortasSync.DoServidor?.BauMudou(id, s);
    }
}
