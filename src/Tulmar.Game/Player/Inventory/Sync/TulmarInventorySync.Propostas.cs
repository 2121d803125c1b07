/*
 * Decides on the server whether a layout sent by the owner may replace the copy's own. Reorganizar
 * applies a rate limit, a size check, the pocket and clothing limits and a comparison of content.
 * It then has the server's values put into the proposal and hands it to Experimentar, which
 * applies it on trial, measures the result against figures taken beforehand and lays the old
 * layout back if a rule broke. A hold covers all of this, so the steps in between send nothing and
 * the owner sees the outcome. OnFrame brings back a proposal that came too early.
 */
using BrundaleGames;

namespace Tulmar.Game;

// The server's check of an arrangement that the owner proposes.
public sealed partial class TulmarInventorySync
{
    const float IntervaloDosRearranjos = 0.05f;
    const float FolgaDoCombustivel = 0.01f;
    const float FolgaDaAguaMl = 0.5f;

    float _proximoRearranjo;

    /// <summary>The last proposal that came before its time: it waits for it, so that a quick move and its return both count.</summary>
    SlotDeRede[]? _arranjoAdiado;

    public static int RearranjosRecusados { get; private set; }
    public static int RoupaBarrada { get; private set; }

    /// <summary>
    /// Accepts a proposal that only moves things. Either way the owner is answered with a snapshot. One that comes too soon after
    /// the last is examined when its time comes, unless a newer one replaces it first.
    /// </summary>
    public void Reorganizar(SlotDeRede[]? arranjo)
    {
        if (arranjo == null || !TemCopia()) return;

        // With an examination at 10.00, the next is due at 10.05. A proposal at 10.02 waits, one
        // at 10.04 takes its place, and OnFrame examines the latter on its first frame from 10.05
        // on.
        if (Clock.Time < _proximoRearranjo)
        {
            _arranjoAdiado = arranjo;
            return;
        }

        // Cleared here, or OnFrame would examine the same proposal again after each interval. This
        // also drops an older one still waiting when a newer arrives on time.
        _arranjoAdiado = null;
        using var retencao = Retendo();
        _proximoRearranjo = Clock.Time + IntervaloDosRearranjos;
        // Bounds the work below by the size of the copy: with 40 places, 40 entries go on and 41
        // are refused.
        if (arranjo.Length > _doServidor.Containers.Sum(container => container.SlotsCount))
        {
            RearranjosRecusados++;
            RegistrarRecusa(" tem mais entradas que o inventario tem lugares; recusado, retrato reenviado.");
            return;
        }

        AjustarAosLimites(_doServidor, arranjo);
        var atual = Capturar(_doServidor);
        var (de, para) = (Conteudo(atual), Conteudo(arranjo));
        if (MesmoConteudo(para, de))
        {
            // Impor needs equal content, hence the test above. Property values come from the
            // server's stacks; only pieces that fit an attachment slot are taken from the
            // proposal, and Experimentar counts those.
            Experimentar(_doServidor, ValoresDoServidor.Impor(arranjo, atual), atual);
            return;
        }

        RearranjosRecusados++;
        RegistrarRecusa($" muda o conteudo ({DiferencaDeConteudo(de, para)}); recusado, retrato reenviado.");
    }

    /// <summary>The client may propose at will: what the limits moved is logged within a refusal's bounds.</summary>
    void AjustarAosLimites(IInventory copia, SlotDeRede[] arranjo)
    {
        if (TulmarRestricaoDosBolsos.AjustarProposta(copia, arranjo) is > 0 and var dosBolsos)
        {
            Refusals.Record($"cliente {OwnerId}, arranjo",
                $"{Eu} bolsos: a cintura abre menos espacos; {dosBolsos} item(ns) dos bolsos foram para a mochila.", LogLevel.Info);
        }

        if (TulmarRestricaoPorPeca.AjustarProposta(copia, arranjo) is > 0 and var daRoupa)
        {
            Refusals.Record($"cliente {OwnerId}, arranjo",
                $"{Eu} roupa: a peca nova abre menos espacos; {daRoupa} item(ns) mudaram para espacos livres.", LogLevel.Info);
        }
    }

    static string RetratoDasMiras(IInventory inv) => string.Join(' ',
        from item in inv.Itens()
        let mira = item.GetProperty(PropriedadeDeMira)
        where mira != null
        select $"{item.Id}={mira.ItemId}");

    protected override void OnFrame()
    {
        if (_arranjoAdiado is { } adiado && Clock.Time >= _proximoRearranjo) Reorganizar(adiado);
        if (_trocaComBau && Clock.UnscaledTime >= _trocaComBauAte) TrocaComBauRespondida();
    }

    [ServerCall(15)]
    void PedirReorganizar(SlotDeRede[]? arranjo) => Reorganizar(arranjo);

    /// <summary>Applies the arrangement, and takes it back when the result breaks a rule.</summary>
    void Experimentar(IInventory copia, SlotDeRede[] arranjo, SlotDeRede[] atual)
    {
        (_ultimaAcao, _itemDaUltimaAcao) = ("rearranjo", null);
        // These figures must be read before AplicarArranjo overwrites the copy, since Defeito
        // compares the result with them.
        var capacidade = TulmarGrade.Capacidade(copia, TulmarNomesDeContainer.Mochila);
        var estavaLimpa = GradeSemSobreposicao(copia, out _);
        var (miras, combustivel, agua) = (RetratoDasMiras(copia), CombustivelNosGaloes(copia), AguaNasGarrafas(copia));

        AplicarArranjo(copia, arranjo, "o rearranjo proposto pelo cliente");
        if (RetratoDasMiras(copia) is var novas && novas != miras)
            Log.Info($"{Eu} mira: o REARRANJO do cliente mudou a mira no servidor sem passar pela troca: [{miras}] -> [{novas}].");

        if (Defeito() is not { } defeito) return;

        RegistrarRecusa($"{defeito}; desfazendo.");
        // The clothing limit is lifted so that the old layout can go back whole.
        TulmarRestricaoPorPeca.SemLimite(() => AplicarArranjo(copia, atual));

        string? Defeito()
        {
            var depois = Capturar(copia);
            var (pecasAntes, pecasDepois) = (PecasEncaixadas(atual), PecasEncaixadas(depois));
            // With the reverse test further down, this demands equal counts: one sight proposed on
            // two rifles gives 2 against 1 and fails here, while a sight left out gives 0 and
            // fails there.
            if (!NaoAumenta(pecasDepois, pecasAntes)) return " criaria peca encaixada (mira/tatico) que o servidor nao tinha";

            // Only a rise beyond the tolerance is refused, so fuel going from 10 to 10.005 passes
            // and to 10.02 does not. A fall is allowed, because merged stacks take the lower
            // values.
            if (CombustivelNosGaloes(copia) > combustivel + FolgaDoCombustivel || AguaNasGarrafas(copia) > agua + FolgaDaAguaMl)
                return " aumentaria o combustivel dos galoes";

            // The proposal's content matched already; this catches what AplicarArranjo could not
            // place.
            if (!MesmoConteudo(Conteudo(atual), Conteudo(depois))) return " foi recusado por restricao de container";
            if (!NaoAumenta(pecasAntes, pecasDepois)) return " sumiria com uma peca encaixada (mira/tatico)";
            // An overlap that was there before is not held against the proposal, or its owner
            // could never move items out of it.
            if (!estavaLimpa || GradeSemSobreposicao(copia, out var qual)) return null;

            var encolheu = TulmarGrade.Capacidade(copia, TulmarNomesDeContainer.Mochila) < capacidade;
            if (encolheu) RoupaBarrada++;
            else RearranjosRecusados++;

            AvisarDono(encolheu ? TextoEsvazieAntes : "Não cabe aí");
            return $": '{qual}' ficaria sem lugar{(encolheu ? " (a roupa nova abre menos espaco)" : "")}";
        }
    }

    /// <summary>
    /// The reason is glued to the client's number, so it must begin with its own space or colon.
    /// </summary>
    void RegistrarRecusa(string motivo) => Refusals.Record($"cliente {OwnerId}", $"{Eu} rearranjo do cliente {OwnerId}{motivo}");
}
