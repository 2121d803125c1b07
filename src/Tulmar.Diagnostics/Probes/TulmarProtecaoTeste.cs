/*
 * Equips the two pieces through the inventory, waits for the server to report them on the body,
 * then compares the health lost to a series of shots with fixed figures. Rodar leads through
 * Vestir, Fotografar and Atirar, and ends by moving the vest to the backpack to see its effects
 * go. Atirar sets the vest's condition on the server's copy of the inventory, while Tiro restores
 * health and measures one shot. The fields must be filled before any of these helpers run.
 */
namespace Tulmar.Diagnostico;

/// <summary>Puts on a vest and a helmet, and shoots the player on the server by region and by weapon.</summary>
public sealed class TulmarProtecaoTeste() : SondaSimples("COLETE E CAPACETE")
{
    /// <summary>
    /// Health points by which a loss may miss its figure; the comparison is strict.
    /// </summary>
    const float Tolerancia = 0.35f;

    /// <summary>
    /// Losses expected from a torso shot with the vest at condition 100. The weapon counts as well
    /// as the damage: 35 costs 15.75 from the Pistol but 20.56 from the AssaultRifle.
    /// </summary>
    static readonly (string Arma, float Dano, float Esperado)[] Furos =
        [("Pistol", 35, 15.75f), ("AssaultRifle", 35, 20.56f), ("AK74", 47.6f, 31.89f), ("SniperRifle", 140, 93.8f), ("M107", 60, 48.45f)];

    TulmarSaudeSync _saude = null!;
    IInventory _inv = null!;
    /// <summary>
    /// Outcome of the latest Tiro, kept in a field because an iterator cannot return a value;
    /// Atirar reads it before the next shot overwrites it.
    /// </summary>
    bool _comoEsperado;

    protected override IEnumerator Rodar()
    {
        SubirHost();
        yield return EsperarOJogo(() => Live.First<InteractiveObject>() is not null);
        if (Personagem is not { } personagem || personagem.Get<ICharacter>()?.Inventory is not { } inv
            || MinhaSaude is not { } saude || DoServidor is null)
        {
            Reprovar("sem personagem/sync");
            yield break;
        }

        (_saude, _inv) = (saude, inv);
        Linha($"tabela: {(TulmarTabelaDeProtecao.Carregada is { } tabela ? $"{tabela.Itens.Length} pecas" : "NAO CARREGOU")}");
        foreach (var nome in new[] { "Net_Tulmar_ColetePesado", "Net_Tulmar_CapaceteMedio" })
        {
            // A missing piece is recorded without stopping the run; Vestir then looks for it all
            // the same.
            if (ObjetoDeRede(nome) is { } peca) yield return personagem.TrazerEUsar(peca, antes: 3, depois: 1.5f);
            else Reprovar($"sem {nome} no chao");
        }

        // Without it the vest would have nowhere to go at the end.
        VestirMochilaGrande();
        yield return Vestir("Colete Pesado", Colete);
        yield return Vestir("Capacete Médio", Cabeca);
        yield return Wait.RealSeconds(2);
        // Only waits; the Exigir below decides, so running out of time still leaves the server's
        // state in the report.
        yield return AteQue(() => TulmarEquipSync.DoDono is { NoTronco: not 0, NaCabeca: not 0 });

        var (equip, corpo) = (TulmarEquipSync.DoDono, personagem.GetInChildren<TulmarProtecaoNoCorpo>());
        Linha($"servidor diz: tronco {equip?.NoTronco ?? -1} · cabeca {equip?.NaCabeca ?? -1} · "
            + $"desenhado no corpo: {corpo?.Desenhado ?? "SEM COMPONENTE"} · corrida x{TulmarMovimentoState.MultiplicadorDeCorrida}");
        Exigir(equip is { NoTronco: not 0, NaCabeca: not 0 } && corpo is not null, "o colete e o capacete estao no corpo");
        yield return Fotografar();
        yield return Atirar();

        // The move needs the vest's container, the backpack and an empty slot in it, which
        // CasaDe(0) finds. If one is lacking nothing moves, and the last check reports the vest
        // still worn.
        if (inv.Chamado(Colete) is { } colete && inv.Chamado(Mochila) is { } mochila && mochila.CasaDe(0) is >= 0 and var livre)
            Mover(colete, 0, mochila, livre);
        yield return Wait.RealSeconds(2);
        // Waits for both effects, as the torso slot emptying and the run multiplier returning to 1
        // are separate values.
        yield return AteQue(() => TulmarEquipSync.DoDono?.NoTronco == 0 && TulmarMovimentoState.MultiplicadorDeCorrida == 1);
        Linha($"\ntirou o colete: servidor tronco {equip?.NoTronco ?? -1} · desenhado {corpo?.Desenhado ?? "?"} · "
            + $"corrida x{TulmarMovimentoState.MultiplicadorDeCorrida}");
        Exigir(equip?.NoTronco == 0 && TulmarMovimentoState.MultiplicadorDeCorrida == 1, "o colete saiu do corpo");
    }

    /// <summary>
    /// Takes either the server's inventory or the device's, so the two can be compared; null when
    /// there is no vest or it lacks the property.
    /// </summary>
    static ItemProperty? Condicao(IInventory? inv) =>
        inv.Chamado(Colete).ItemEm()?.GetProperty(TulmarTabelaDeProtecao.PropriedadeDeCondicao);

    static IEnumerator Fotografar()
    {
        // Third person is switched on for the picture and off only after it; without that camera
        // the picture is taken from the current view.
        if (TulmarTerceiraPessoa.Local is { } camera)
        {
            camera.Definir(true);
            yield return Wait.RealSeconds(1.5f);
        }

        yield return FotoDaTela("protecao_em_jogo");
        yield return Wait.RealSeconds(0.8f);
        TulmarTerceiraPessoa.Local?.Definir(false);
    }

    /// <summary>
    /// Accepts a piece already in its container, otherwise moves it from wherever the inventory
    /// holds it into slot 0. A missing container ends in the same failure as a missing piece.
    /// </summary>
    IEnumerator Vestir(string nome, string container)
    {
        var destino = _inv.Chamado(container);
        if (destino.ItemEm()?.Name == nome)
        {
            Linha($"{nome} ja foi direto para {container}");
        }
        else if (destino is not null && _inv.Cheias().FirstOrDefault(casa => casa.GetItem()!.Name == nome) is { Container: { } de } casa)
        {
            Mover(de, casa.Index, destino, 0);
            Linha($"{nome}: de {de.Name} para {container}");
            yield return Wait.RealSeconds(1);
        }
        else
        {
            Reprovar($"{nome}: NAO esta no inventario");
        }
    }

    IEnumerator Atirar()
    {
        yield return Tiro(35, TulmarRegiao.Torso, 15.75f, "tronco, colete pesado novo (esperado 15,75)");
        Linha($"   condicao do colete: servidor {Condicao(DoServidor)?.Float ?? -1:0.0} · no aparelho {Condicao(_inv)?.Float ?? -1:0.0}");
        yield return Tiro(70, TulmarRegiao.Cabeca, 45.5f, "cabeca, capacete medio novo (esperado 45,5)");
        yield return Tiro(25, TulmarRegiao.Membro, 25, "membro, sem protecao (esperado 25)");
        foreach (var (arma, dano, esperado) in Furos)
        {
            // Puts the vest back to 100 before each weapon, so no figure depends on the shots
            // before it. Nothing is written if the property is absent.
            Condicao(DoServidor)?.Float = 100;
            yield return Tiro(dano, TulmarRegiao.Torso, esperado, $"tronco, colete pesado novo, {arma} {dano} (esperado {esperado})", arma);
            Linha($"   {(_comoEsperado ? "OK" : "FALHA")} furo de {arma}");
        }

        // At condition 0 the vest must stop nothing: the whole 35 is expected.
        Condicao(DoServidor)?.Float = 0;
        yield return Tiro(35, TulmarRegiao.Torso, 35, "tronco, colete ARRUINADO (esperado 35)");
    }

    IEnumerator Tiro(float dano, TulmarRegiao regiao, float esperado, string rotulo, string? arma = null)
    {
        // Adjusts by the difference, so 60 health gets +40 and each shot starts from 100. The
        // starting value is still read back from the server after the wait.
        _saude.AjustarVida(100 - _saude.VidaNoServidor, "teste");
        yield return Wait.RealSeconds(0.3f);

        var antes = _saude.VidaNoServidor;
        _saude.AplicarDano(dano, TulmarSaudeSync.Mundo, regiao, arma: arma);
        yield return Wait.RealSeconds(0.5f);

        var tirou = antes - _saude.VidaNoServidor;
        // With 15.75 expected, a loss of 15.5 passes (0.25 off) and 15.3 fails (0.45 off).
        _comoEsperado = Exigir(MathF.Abs(tirou - esperado) < Tolerancia, rotulo);
        Linha($"\n[{rotulo}] tirou {tirou:0.00} · {(_saude.UltimaProtecao == "" ? "sem protecao" : _saude.UltimaProtecao)}");
    }
}
