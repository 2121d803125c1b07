/*
 * Advances the burning on the server. AtualizarFornalhas works out how much time has passed, and
 * QueimarTodas hands that step to Queimar for each lit piece, which splits it wherever a plank or
 * firewood burns out. Within a part, charcoal goes in before the recipe is chosen, because both
 * outputs share the ready slots. What is left of the fire, the charcoal fraction, the recipe and
 * its progress stay in the FornalhaServidor record for the next step.
 */
using static Tulmar.Game.TulmarFornalhaRegra;

namespace Tulmar.Game;

// The fire of every lit furnace and campfire, once a second: fuel burns, charcoal comes out, and the first recipe that the
// cooking slots allow goes on, the large furnace twice as fast as the medium one.
public sealed partial class TulmarPortasSync
{
    const float PassoMinimo = 0.5f, PassoMaximo = 3;

    public static int CarvaoDasFornalhas, PolvoraDasFornalhas, MadeiraQueimada, ReceitasFeitas;

    readonly List<int> _idsFornalhas = [];
    float _proximoTickFornalhas;

    void AtualizarFornalhas()
    {
        if (!IsServer || Fornalhas.Quantos == 0 || Clock.UnscaledTime < _proximoTickFornalhas) return;

        var agora = Clock.UnscaledTime;
        // The timer holds the last run plus one second, so this gives the time since that run: due
        // at 11, run at 11.2, dt is 1.2. The first run counts as 1, and a long gap burns no more
        // than PassoMaximo.
        var dt = _proximoTickFornalhas <= 0 ? 1 : Math.Clamp(agora - _proximoTickFornalhas + 1, PassoMinimo, PassoMaximo);
        _proximoTickFornalhas = agora + 1;
        QueimarTodas(dt);
    }

    /// <summary>Burns every lit piece for the same step; the ids are copied first, since a step can put one out.</summary>
    public void QueimarTodas(float dt)
    {
        _idsFornalhas.Clear();
        foreach (var (id, s) in Fornalhas.NoServidor)
            if (s.Acesa) _idsFornalhas.Add(id);
        foreach (var id in _idsFornalhas) Queimar(id, dt);
    }

    public void Queimar(int id, float dt)
    {
        if (Fornalhas.DoServidor(id, out var s) && s.Acesa) Queimar(id, s, dt);
    }

    void Queimar(int id, FornalhaServidor s, float dt)
    {
        var k = TipoValido(s.Tipo);
        // One turn burns no further than the fuel already alight: with dt 1 and 0.4 s of fire
        // left, it burns 0.4, takes new fuel, then goes on with the other 0.6.
        while (dt > 0)
        {
            if (s.Fogo <= 0 && !PegarCombustivel(s))
            {
                // The recipe and its progress are kept, so a piece lit again resumes where it went
                // out if the same recipe is still the one chosen.
                MudarAcesa(id, s, false);
                break;
            }

            var passo = MathF.Min(dt, s.Fogo);
            s.Fogo -= passo;
            s.CarvaoAcc += passo / CarvaoACada[k];
            while (s.CarvaoAcc >= 1)
            {
                // The fraction carries over between steps and fuels. A unit that finds no ready
                // slot is lost and not counted.
                s.CarvaoAcc -= 1;
                if (PorNoPronto(s, IdCarvao, 1) > 0) CarvaoDasFornalhas++;
            }

            var r = ReceitaPossivel(s, k);
            if (r >= 0)
            {
                // Progress belongs to one recipe: when another becomes the first possible one, it
                // starts from zero.
                if (r != s.Receita) (s.Receita, s.Progresso) = (r, 0);
                s.Progresso += passo;
                if (s.Progresso >= Receitas[r].Segundos[k]) Completar(s, Receitas[r]);
            }
            else
            {
                (s.Receita, s.Progresso) = (-1, 0);
            }

            dt -= passo;
        }

        _mudouBandeiras = true;
    }

    void Completar(FornalhaServidor s, ReceitaDoFogo r)
    {
        // Takes and puts without checking, so call it only right after ReceitaPossivel has found
        // inputs and room.
        for (var i = 0; i < r.Entra.Length; i++) TirarDasVagas(s, TulmarReceitas.IdDo(r.Entra[i]), r.Quantos[i]);
        PorNoPronto(s, TulmarReceitas.IdDo(r.Sai), r.SaiQuantos);
        if (r.Sai == TulmarReceitas.NomePolvora) PolvoraDasFornalhas += r.SaiQuantos;
        ReceitasFeitas++;
        (s.Receita, s.Progresso) = (-1, 0);
    }

    /// <summary>A plank first, else a firewood; false with neither.</summary>
    static bool PegarCombustivel(FornalhaServidor s)
    {
        if (s.Tabuas > 0)
        {
            s.Tabuas--;
            s.Fogo += SegundosTabua;
        }
        else if (s.Lenhas > 0)
        {
            s.Lenhas--;
            s.Fogo += SegundosLenha;
        }
        else
        {
            return false;
        }

        MadeiraQueimada++;
        return true;
    }

    /// <summary>The first recipe in table order that this kind runs, whose inputs are all in and whose output fits; -1 none.</summary>
    static int ReceitaPossivel(FornalhaServidor s, byte k)
    {
        for (var r = 0; r < Receitas.Length; r++)
        {
            var receita = Receitas[r];
            // Zero seconds or less means that this kind does not run the recipe.
            if (receita.Segundos[k] <= 0) continue;

            var tem = true;
            for (var i = 0; i < receita.Entra.Length && tem; i++) tem = NasVagas(s, TulmarReceitas.IdDo(receita.Entra[i])) >= receita.Quantos[i];
            if (tem && CabeNoPronto(s, TulmarReceitas.IdDo(receita.Sai)) >= receita.SaiQuantos) return r;
        }

        return -1;
    }

    static int NasVagas(FornalhaServidor s, int item)
    {
        // 0 is the id left in empty slots, so it must not match them.
        if (item == 0) return 0;

        var n = 0;
        for (var v = 0; v < VagasPronto; v++)
            if (s.VagaItem[v] == item) n += s.VagaQtd[v];
        return n;
    }

    static int CabeNoPronto(FornalhaServidor s, int item)
    {
        var n = 0;
        for (var v = 0; v < VagasPronto; v++)
        {
            // The count, not the id, decides that a slot is empty.
            if (s.ProntoQtd[v] <= 0) n += MaxNoPronto;
            else if (s.ProntoItem[v] == item) n += Math.Max(0, MaxNoPronto - s.ProntoQtd[v]);
        }

        return n;
    }

    static void TirarDasVagas(FornalhaServidor s, int item, int n)
    {
        // Drains from the first slot on: taking 5 from slots of 3 and 4 empties the first and
        // leaves 2 in the second.
        for (var v = 0; v < VagasPronto && n > 0; v++)
        {
            if (s.VagaItem[v] != item || s.VagaQtd[v] <= 0) continue;

            var tira = Math.Min(n, s.VagaQtd[v]);
            s.VagaQtd[v] -= tira;
            n -= tira;
            if (s.VagaQtd[v] == 0) s.VagaItem[v] = 0;
        }
    }

    /// <summary>Tops up the ready slots that hold the item, then fills empty ones; gives how many went in.</summary>
    static int PorNoPronto(FornalhaServidor s, int item, int n)
    {
        if (item == 0 || n < 1) return 0;

        var posto = 0;
        for (var v = 0; v < VagasPronto && n > 0; v++)
        {
            if (s.ProntoItem[v] != item || s.ProntoQtd[v] <= 0) continue;

            var cabe = Math.Min(n, MaxNoPronto - s.ProntoQtd[v]);
            if (cabe <= 0) continue;

            s.ProntoQtd[v] += cabe;
            (n, posto) = (n - cabe, posto + cabe);
        }

        for (var v = 0; v < VagasPronto && n > 0; v++)
        {
            if (s.ProntoQtd[v] > 0) continue;

            var cabe = Math.Min(n, MaxNoPronto);
            (s.ProntoItem[v], s.ProntoQtd[v]) = (item, cabe);
            (n, posto) = (n - cabe, posto + cabe);
        }

        return posto;
    }
}
