namespace Tulmar.Diagnostico;

/// <summary>
/// Watches the guard that switches off the masks and scroll views of faded panels: with everything closed some must be off;
/// with the options open over the pause menu every list in sight must clip; closed again, the clock is back at 1 and the same
/// number is off; and no frame between may show a list in sight that does not clip.
/// </summary>
[Order(1001)]
public sealed class TulmarPaineisOcultosTeste() : SondaSimples("PAINEIS OCULTOS")
{
    public const string Fim = "quadros com algo escondido ainda ligado";
    const string Fotografia = "paineis_opcoes";

    int _quadros, _quadrosComErro, _quadrosEscondidoLigado;
    bool _vigiando;

    protected override IEnumerator Rodar()
    {
        yield return AteQue(() => TulmarPaineisOcultos.Vigiados > 0, segundos: 20);
        _vigiando = true;
        yield return Wait.RealSeconds(0.5f);

        var fechado = TulmarPaineisOcultos.Desligados;
        var antes = Estados();
        Checar("com tudo fechado, desligou recortes/rolagens escondidos", fechado > 0,
            $"{fechado} de {TulmarPaineisOcultos.Vigiados} vigiados");
        var menu = Live.First<PauseMenu>(includeInactive: true);
        Checar("achou o menu de pausa", menu is not null);
        if (menu is null)
        {
            Resultado();
            yield break;
        }

        menu.TryPause();
        yield return Wait.RealSeconds(1);

        // The base layer's own options window, with its lists, stays open for this instead of giving way to the settings screen.
        var opcoes = Live.All<UIPanel>(includeInactive: true).LastOrDefault(painel => painel.Object.Name.StartsWith("Options", StringComparison.Ordinal));
        Checar("achou o painel Opcoes", opcoes is not null);
        var desviava = TulmarTelaDeOpcoes.Ligada;
        TulmarTelaDeOpcoes.Ligada = false;
        opcoes?.Show();
        yield return Wait.RealSeconds(1.5f);

        var desligadosAgora = TulmarPaineisOcultos.Desligados;
        var (visiveis, ligados) = (0, 0);
        foreach (var mascara in Live.All<ClipMask>(includeInactive: true).Where(mascara => mascara.Object.IsActive))
        {
            if (Array.Exists(mascara.Object.GetAllInParents<UiGroup>(includeInactive: true), grupo => grupo.Alpha <= 0)) continue;

            visiveis++;
            if (mascara.Enabled) ligados++;
            Linha($"   aberta: {mascara.Object.Parent?.Name}/{mascara.Object.Name} recorte {(mascara.Enabled ? "ligado" : "DESLIGADO")}");
        }

        Checar("Opcoes abertas: toda lista visivel tem o recorte ligado", visiveis > 0 && ligados == visiveis,
            $"{ligados} de {visiveis} visiveis; desligados agora {desligadosAgora} (fechado: {fechado})");
        yield return FotoDaTela(Fotografia);
        yield return Wait.RealSeconds(0.5f);

        opcoes?.Hide();
        menu.Panel.Hide();
        yield return Wait.RealSeconds(1.5f);

        TulmarTelaDeOpcoes.Ligada = desviava;
        Checar("fechou o menu (tempo do jogo voltou a 1)", Maths.Approximately(Clock.TimeScale, 1), $"timeScale {Clock.TimeScale}");
        // A list that someone else had switched off and the options switched on is the guard's to switch off now, so the count
        // may grow: what must hold is that all that was off is off again and nothing hidden still clips.
        TulmarPaineisOcultos.Conferir(out _, out var ocultosLigados);
        Checar("fechado de novo, voltou a desligar", TulmarPaineisOcultos.Desligados >= fechado && ocultosLigados == 0,
            $"{TulmarPaineisOcultos.Desligados} (antes {fechado}); escondidos ainda ligados {ocultosLigados}");
        _vigiando = false;
        foreach (var (caminho, ligado) in Estados().Where(estado => antes.TryGetValue(estado.Key, out var era) && era != estado.Value))
        {
            Linha($"   mudou depois de abrir e fechar: {caminho} {(ligado ? "ligado" : "desligado")}");
        }

        Checar("NENHUM quadro com lista visivel e recorte desligado", _quadrosComErro == 0, $"{_quadrosComErro} de {_quadros} quadros");
        Linha($"{Fim} (1 quadro por troca e normal): {_quadrosEscondidoLigado}");
        Resultado();
    }

    /// <summary>Every mask and scroll view by its place in the tree, and whether it is switched on.</summary>
    static Dictionary<string, bool> Estados()
    {
        var estados = new Dictionary<string, bool>();
        foreach (var componente in Live.All<ClipMask>(includeInactive: true).Cast<Component>().Concat(Live.All<ScrollView>(includeInactive: true)))
        {
            estados[$"{Caminho(componente.Object)} ({componente.GetType().Name})"] = componente.Enabled;
        }

        return estados;
    }

    static string Caminho(SceneObject objeto) => objeto.Parent is { } pai ? $"{Caminho(pai)}/{objeto.Name}" : objeto.Name;

    void Resultado() => Linha($"\n## Resultado: {(Reprovacoes.Count == 0 ? "PASSOU" : "FALHOU")}");

    protected override void OnLateFrame()
    {
        if (!_vigiando) return;

        TulmarPaineisOcultos.Conferir(out var visiveisDesligados, out var ocultosLigados);
        _quadros++;
        if (visiveisDesligados > 0) _quadrosComErro++;
        if (ocultosLigados > 0) _quadrosEscondidoLigado++;
    }

    void Checar(string rotulo, bool ok, string detalhe = "")
    {
        Linha($"{(ok ? "- OK   " : "- FALHOU ")}{rotulo}{(detalhe.Length > 0 ? $" ({detalhe})" : "")}");
        Exigir(ok, rotulo);
    }
}
