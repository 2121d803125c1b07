namespace Tulmar.Diagnostico;

/// <summary>
/// Picks up an apple, a water bottle and a canned burger, sees that the healing button refuses food, then eats and drinks each
/// through its item action and measures how energy and thirst rise on the server, when, and how the count drops.
/// </summary>
public sealed class TulmarComidaTeste() : SondaSimples("COMIDA E BEBIDA")
{
    const float InicioDaFome = 30, SobraDepoisDoUso = 2, Subida = 1, PacienciaNaDemora = 10;

    static readonly string[] DoChao = ["Net_Tulmar_Maca", "Net_Tulmar_GarrafaDeAgua", "Net_Tulmar_LataDeHamburguer"];

    TulmarVitaisSync? _vit;
    ICharacter? _ch;

    protected override IEnumerator Rodar()
    {
        if (SubirHost()) Linha("(subi o host)");
        yield return EsperarOJogo(() => TulmarVitaisSync.Local.Exists() && Loots().Count > 0);
        (_vit, _ch) = (TulmarVitaisSync.Local, Personagem?.Get<ICharacter>());
        if (!_vit.Exists() || _ch is null || Personagem is not { } personagem)
        {
            Reprovar("sem personagem/vitais");
            yield break;
        }

        yield return BuscarDoChao(personagem, DoChao);

        if (MinhaSaude is { } saude && TulmarCuraEmUso.Instancia is { } cura)
        {
            saude.AjustarVida(40 - saude.VidaNoServidor, "teste");
            yield return Wait.RealSeconds(1);
            cura.UsarMelhor();
            yield return Wait.RealSeconds(1);
            Linha($"botao de cura com 40 de vida e so comida: estado {cura.EstadoAtual} (esperado Livre: 'Sem itens de cura')");
            Exigir(cura.EstadoAtual == "Livre", "o botao de cura recusa comida");
        }

        yield return Usar("Maçã");
        yield return Usar("Garrafa de Água");
        yield return Usar("Lata de Hambúrguer");
    }

    IEnumerator Usar(string nome)
    {
        if (!_vit.Exists() || _ch is null) yield break;

        _vit.DefinirParaTeste(InicioDaFome, InicioDaFome);
        yield return Wait.RealSeconds(0.5f);

        var casa = Casas(_ch).LastOrDefault(casa => casa.GetStack() is { HasItem: true } pilha && pilha.Item!.Name == nome);
        if (casa == SlotReference.Null)
        {
            Linha();
            Linha($"{nome}: NAO esta no inventario");
            Reprovar($"{nome} nao chegou ao inventario");
            yield break;
        }

        var definicao = casa.GetStack().Item!.Definition;
        var garrafa = TulmarAgua.EGarrafa(casa.GetItem());
        var acao = definicao.AllActions.First();
        var (antes, fome, sede, inicio) = (Contar(_ch, nome), _vit.FomeNoServidor, _vit.SedeNoServidor, Clock.RealTime);
        var (_, duracao) = acao.Perform(_ch, casa, casa.GetStack());
        var uso = TulmarVitaisSync.TempoDeUso(definicao);

        // The hand's own eating motion comes before the request, so the watch covers whichever is longer.
        var janela = MathF.Max(uso, duracao) + SobraDepoisDoUso;

        if (nome == "Maçã")
        {
            yield return Wait.RealSeconds(uso / 2);
            yield return FotoDaTela("comida_anel");
        }

        // On a machine that lags, the server's answer to a bite can come after the watch: it goes on, up to a limit, until
        // the vitals have risen and the food has left the bag.
        var (subiu, fomeAntes, sedeAntes) = (-1f, fome, sede);
        while (Clock.RealTime - inicio < janela
            || (!garrafa && Clock.RealTime - inicio < janela + PacienciaNaDemora && (subiu < 0 || Contar(_ch, nome) != antes - 1)))
        {
            var (f, s) = (_vit.FomeNoServidor, _vit.SedeNoServidor);
            if (subiu < 0 && (f - fomeAntes > Subida || s - sedeAntes > Subida)) subiu = Clock.RealTime - inicio;
            (fomeAntes, sedeAntes) = (f, s);
            yield return null;
        }

        var depois = Contar(_ch, nome);
        Linha();
        Linha($"[{nome}, {acao.ActionName}, {uso} s, na mao {duracao} s] fome {fome:0} -> {_vit.FomeNoServidor:0} · sede {sede:0} -> {_vit.SedeNoServidor:0}"
            + $" · subiu aos {subiu:0.0} s · no inventario {antes} -> {depois}");
        // A bottle is drunk in sips and stays in the bag; food is gone once eaten.
        if (!garrafa) Exigir(depois == antes - 1, $"{nome} gasta um");
    }
}
