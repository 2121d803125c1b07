/*
 * Exercises timed healing against a running host and judges it by the server's health and the
 * inventory counts. Rodar brings the host up, fills the shared fields, collects the items and then
 * runs the four cases in order. Each case relies on the items the earlier ones left behind, so
 * their order matters. Ajustar sets the health a case starts from, and Salto samples it frame by
 * frame to show whether healing arrives in one jump or gradually.
 */
namespace Tulmar.Diagnostico;

/// <summary>
/// Picks up a pistol, a bandage, an antibiotic and a health pack, and runs four healing cases through the server: a bandage
/// used through its item action, an antibiotic started and cancelled, the healing button's choice with 80 health missing, and
/// the old eat request with an antibiotic, which the server must refuse.
/// </summary>
public sealed class TulmarCuraTeste() : SondaSimples("CURA COM TEMPO NO SERVIDOR")
{
    const string Motivo = "teste de cura";

    static readonly string[] DoChao = ["Net_Tulmar_Pistol", "Net_Tulmar_Curativo", "Net_Tulmar_Antibiotico", "Net_Tulmar_HealthPack"];

    /// <summary>
    /// These three are set at the start of Rodar, which stops if any is missing; the helpers
    /// dereference them with ! and must not run before that.
    /// </summary>
    TulmarSaudeSync? _saude;
    ICharacter? _ch;
    KitCharacter? _p;

    /// <summary>
    /// Read afresh on each use, so a value needed for a later comparison has to be copied into a
    /// local first.
    /// </summary>
    float Vida => _saude!.VidaNoServidor;

    protected override IEnumerator Rodar()
    {
        if (SubirHost()) Linha("(subi o host)");
        // The pickups below need the items already lying in the world.
        yield return EsperarOJogo(() => Loots().Count > 0);
        (_p, _saude) = (Personagem, MinhaSaude);
        _ch = _p?.Get<ICharacter>();
        if (_ch is null || !_saude.Exists() || !_p.Exists() || TulmarCuraEmUso.Instancia is not { } cura)
        {
            Reprovar("sem personagem/saude/TulmarCuraEmUso");
            yield break;
        }

        yield return BuscarDoChao(_p, DoChao);
        yield return Wait.RealSeconds(1.5f);

        // Noted before any healing, so the report can show whether the same weapon returns to the
        // hand.
        var armaAntes = Selecionada();
        Linha($"na mao antes: {armaAntes}");
        // Leaves room below full health for the bandage's gain to show.
        yield return Ajustar(60);

        yield return Curativo(cura, armaAntes);
        yield return AntibioticoCancelado(cura);
        yield return OMelhor(cura);
        yield return PedidoAntigo();
    }

    IEnumerator Curativo(TulmarCuraEmUso cura, string armaAntes)
    {
        var antes = Vida;
        // A search that finds nothing yields a default slot, which fails the Container test and
        // ends this case alone; the others still run.
        if (Casas(_ch!).FirstOrDefault(casa => casa.GetItem()?.Name == "Bandagem") is not { Container: not null } casa)
        {
            Reprovar("curativo nao esta no inventario");
            yield break;
        }

        // Goes through the item's own first action, as the inventory's use would, and keeps only
        // the duration it returns.
        var (_, duracao) = casa.GetItem()!.Definition.AllActions.First().Perform(_ch!, casa, casa.GetStack());
        Linha();
        Linha($"[curativo pelo Usar] duracao da acao no aparelho: {duracao} (0 = sem a caixa da Brundale)");
        // Long enough for the use to start, short enough to catch it in progress for the picture
        // and the ring check.
        yield return Wait.RealSeconds(1.5f);

        yield return FotoDaTela("cura_anel");
        var naMao = _p!.View.Camera?.Object.Find("CuraNaMao") is { IsActive: true };
        Linha($"  no meio: estado {cura.EstadoAtual} · anel {cura.AnelVisivel} · arma na mao: {Selecionada()}"
            + $" · lentidao {TulmarMovimentoState.Multiplicador} · item na mao: {naMao} · vida {Vida:0.0} (antes {antes:0.0})");
        Exigir(cura.AnelVisivel, "o anel de progresso aparece no meio do curativo");

        yield return Salto(4, "curativo");
        yield return Wait.RealSeconds(1);
        Linha($"  depois: estado {cura.EstadoAtual} · curativos {Contar(_ch!, "Bandagem")} · lentidao {TulmarMovimentoState.Multiplicador}"
            + $" · arma na mao: {Selecionada()} (antes {armaAntes})");
        Exigir(Vida > antes, "o curativo cura no servidor");
    }

    IEnumerator AntibioticoCancelado(TulmarCuraEmUso cura)
    {
        yield return Ajustar(20);
        var antes = Contar(_ch!, "Antibiótico");
        TulmarCuraEmUso.Comecar(Id("Antibiótico"));
        yield return Wait.RealSeconds(1.5f);
        Linha();
        Linha($"[antibiotico cancelado] estado {cura.EstadoAtual} -> cancelo");
        // Copied before the cancel, so the line below can set it beside the health six seconds
        // later.
        var vida = Vida;
        cura.Cancelar();
        // Waits well past the cancel, so an item spent late would still show in the count.
        yield return Wait.RealSeconds(6);
        var depois = Contar(_ch!, "Antibiótico");
        Linha($"  6 s depois: vida {Vida:0.0} (era {vida:0.0}; so a recuperacao natural) · antibioticos {antes} -> {depois}"
            + $" · estado {cura.EstadoAtual} · arma {Selecionada()}");
        Exigir(depois == antes, "um antibiotico cancelado nao se gasta");
    }

    IEnumerator OMelhor(TulmarCuraEmUso cura)
    {
        // Health 20 is the 80 missing that the label speaks of, and makes the kit the expected
        // choice.
        yield return Ajustar(20);
        Linha();
        Linha($"[usar o melhor, faltando 80] tem: curativo {Contar(_ch!, "Bandagem")}, antibiotico {Contar(_ch!, "Antibiótico")}"
            + $", kit {Contar(_ch!, "Kit Médico")}");
        var kits = Contar(_ch!, "Kit Médico");
        cura.UsarMelhor();
        yield return Salto(10, "melhor");
        // The kit's 8 s are the game's, which fall behind the real ones when frames run long.
        yield return AteQue(() => Contar(_ch!, "Kit Médico") < kits);
        var depois = Contar(_ch!, "Kit Médico");
        Linha($"  kits {kits} -> {depois} (esperado: gastou o kit)");
        // Exactly one kit must go: from 1 to 0 passes, while an unchanged count or two spent
        // fails.
        Exigir(depois == kits - 1, "faltando 80, o botao escolhe o kit medico");
    }

    IEnumerator PedidoAntigo()
    {
        yield return Ajustar(20);
        var (vida, antes) = (Vida, Contar(_ch!, "Antibiótico"));
        TulmarVitaisSync.Local?.PedirComer(Id("Antibiótico"));
        // Gives the server time to answer before the count is read again.
        yield return Wait.RealSeconds(1.5f);
        var depois = Contar(_ch!, "Antibiótico");
        Linha();
        Linha($"[caminho antigo PedirComer] vida {vida:0.0} -> {Vida:0.0} · antibioticos {antes} -> {depois} (esperado: recusado)");
        Exigir(depois == antes, "o pedido antigo de comer um remedio e recusado");
    }

    IEnumerator Ajustar(float alvo)
    {
        // The server takes a difference, not a target: from 45 to 60 it is sent +15, from 75 it is
        // sent -15. The wait lets the change land before the caller reads the health.
        _saude!.AjustarVida(alvo - Vida, Motivo);
        yield return Wait.RealSeconds(1);
    }

    /// <summary>Watches the health for that long and writes down its largest rise between two frames.</summary>
    IEnumerator Salto(float segundos, string o)
    {
        // The time starts at -1 and stays there, with a jump of 0, when the health never rises.
        var (inicio, ultima, maior, quando) = (Clock.RealTime, Vida, 0f, -1f);
        while (Clock.RealTime - inicio < segundos)
        {
            // Only rises compete, but the last value follows drops too. Health going 20, 20.1,
            // 50.1 records +30, the sign of healing given all at once.
            var subida = Vida - ultima;
            if (subida > maior) (maior, quando) = (subida, Clock.RealTime - inicio);
            ultima = Vida;
            yield return null;
        }

        Linha($"  {o}: maior salto +{maior:0.0} aos {quando:0.0} s depois do meio/inicio · vida {Vida:0}");
    }

    string Selecionada() => _p!.Inventory.NomeNaMao();

    /// <summary>
    /// Gives 0 when no slot holds an item of that name.
    /// </summary>
    int Id(string nome) => Casas(_ch!).FirstOrDefault(casa => casa.GetItem()?.Name == nome).GetItem()?.Id ?? 0;
}
