/*
 * Lets a player use a car's trunk through the same server record as other containers, and load it
 * with the wood he carries. PodeMexerNoPortaMalas is the trunk branch of PodeMexerNoBau, so
 * taking, storing, moving and dropping pass through it too. Loading runs in
 * GuardarOmbroNoPortaMalasServidor, which picks logs or planks and has EncherPortaMalas move them
 * stack by stack while the carried count falls. BauMudou then sends the new stacks to the viewers.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tulmar.Game;

// A car's trunk as a container: the player must stand on foot by its rear, on this side of any wall, and the car must stand still.
public sealed partial class TulmarCombateSync
{
    /// <summary>
    /// The speed limit equals VelocidadeDeQuemVe, the one for keeping a trunk open; a car moving at
    /// exactly 3 still passes.
    /// </summary>
    const float AlcanceDoPortaMalas = 4.1f, PortaMalasAndando = 3;

    /// <summary>Asks the server to put the logs in the arms, or the planks on the shoulder, into a car's trunk.</summary>
    public void GuardarOmbroNoPortaMalas(int id) => SendGuardarOmbroNoPortaMalasServidor(id);

    bool PodeMexerNoPortaMalas(int id, [NotNullWhen(true)] out TulmarPortasSync.BauServidor? s, out BauRede b, out string texto)
    {
        (s, b, texto) = (null, default, "");
        // The car must be the server's own object, because its PortaMalas record is what gets
        // changed.
        if (TulmarCarroRede.DoPortaMalas(id) is not { IsServer: true } carro) return Recusa("O veículo sumiu", out texto);
        if (MortoOuDesmaiado) return false;
        if (TulmarCarroRede.NoCarro(OwnerId)) return Recusa("Desça do veículo", out texto);
        if (carro.Velocidade > PortaMalasAndando) return Recusa("O veículo está andando", out texto);
        // Measured to the trunk's point in the world, not to the car, so standing by the front of
        // a long vehicle can be too far.
        if (Vector3.Distance(Position, carro.PortaMalasMundo) > AlcanceDoPortaMalas) return Recusa("Chegue mais perto do porta-malas", out texto);
        if (TulmarBauRegra.AtrasDaParede(Position, carro.PortaMalasMundo)) return Recusa(TulmarCarroRede.MotivoParede, out texto);

        (s, b) = (carro.PortaMalas, new BauRede { Pos = carro.PortaMalasMundo, Tipo = TulmarBauRegra.PortaMalas });
        return true;

        // Hides the class's own Recusa inside this method: it only sets the text, and the caller
        // records the refusal.
        static bool Recusa(string t, out string texto)
        {
            texto = t;
            return false;
        }
    }

    [ServerCall(64)]
    void GuardarOmbroNoPortaMalasServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // Checked first because PodeMexerNoBau would accept a chest or a drop as well.
        if (!TulmarBauRegra.EPortaMalas(id))
        {
            RecusarBau("ombro: nao e porta-malas");
            return;
        }

        if (!PodeMexerNoBau(id, out var s, out _, out var texto))
        {
            RecusarBau("ombro: " + texto, texto);
            return;
        }

        string aviso;
        // Logs go first; planks are looked at only when there are no logs in the arms.
        if (Toras > 0)
        {
            var tora = TulmarBauRegra.IdTora;
            if (tora == 0)
            {
                RecusarBau("ombro: sem o item Tora");
                return;
            }

            // The number to store is fixed when the call starts, while the lambda lowers the
            // carried count with each stack filled. Afterwards Toras is what did not fit, and the
            // message below reads it.
            var guardadas = EncherPortaMalas(s, tora, Toras, n => _toras.Value = (byte)(Toras - n));
            if (guardadas == 0)
            {
                RecusarBau("ombro: cheio", "Não cabe a tora no porta-malas");
                return;
            }

            TulmarArvoresRede.ComecouACarregar(this);
            MadeiraGuardadaNoPortaMalas += guardadas;
            aviso = (guardadas == 1 ? "Tora guardada" : guardadas + " toras guardadas") + " no porta-malas"
                + (Toras > 0 ? " · não coube " + Toras : "");
        }
        else
        {
            if (TabuasNoOmbro <= 0)
            {
                RecusarBau("ombro: vazio", "Nada no ombro para guardar");
                return;
            }

            var tabua = TulmarBauRegra.IdTabua;
            if (tabua == 0)
            {
                RecusarBau("ombro: sem o item Tabua");
                return;
            }

            var guardadas = EncherPortaMalas(s, tabua, TabuasNoOmbro, n => _tabuasNoOmbro.Value = (byte)(TabuasNoOmbro - n));
            if (guardadas == 0)
            {
                RecusarBau("ombro: cheio", "Não cabem as tábuas no porta-malas");
                return;
            }

            TulmarArvoresRede.ComecouACarregar(this);
            MadeiraGuardadaNoPortaMalas++;
            aviso = guardadas + (guardadas == 1 ? " tábua guardada" : " tábuas guardadas") + " no porta-malas"
                + (TabuasNoOmbro > 0 ? " (" + TabuasNoOmbro + " não couberam)" : "");
        }

        Avisar(aviso);
        // One update after all the stacks are filled; the refusals above return before it because
        // they changed nothing.
        TulmarPortasSync.DoServidor?.BauMudou(id, s);
    }

    /// <summary>
    /// Puts up to <paramref name="quantos"/> pieces of wood into the trunk: first into its stacks of the same wood that are not
    /// full, in list order, then into new stacks wherever the grid has room. The carried count drops as each stack fills.
    /// </summary>
    static int EncherPortaMalas(TulmarPortasSync.BauServidor s, int item, int quantos, Action<int> tirar)
    {
        var cheia = TulmarBauRegra.PilhaMax(item);
        var guardadas = 0;
        // With full stacks of 10, 12 pieces to store and a stack of 7, 3 go in here and 9 are left
        // for a new stack. Stacks with properties are passed over.
        for (var i = 0; i < s.Itens.Count && guardadas < quantos; i++)
        {
            var pilha = s.Itens[i];
            if (pilha.ItemId != item || pilha.Count >= cheia || pilha.PropIds is { Length: > 0 }) continue;

            var k = Math.Min(quantos - guardadas, cheia - pilha.Count);
            pilha.Count += k;
            s.Itens[i] = pilha;
            guardadas += k;
            tirar(k);
        }

        // A place is searched again for each new stack, because the one just added takes up room.
        // When none is found the loop ends and the rest stays with the player.
        while (guardadas < quantos && TulmarBauRegra.AcharLugar(s.Tipo, s.Itens, item, out var ancora, out var girado))
        {
            var k = Math.Min(quantos - guardadas, cheia);
            s.Itens.Add(new SlotDeRede { ItemId = item, Count = k, Slot = (byte)ancora, Girado = girado, PropIds = [], PropValores = [] });
            guardadas += k;
            tirar(k);
        }

        // Zero means no piece fitted and tirar was not called, which the caller reports as a full
        // trunk.
        return guardadas;
    }
}
