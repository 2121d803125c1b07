/*
 * Drives the newcomer's guide through its stages in the running game, logging what the guide shows
 * and requiring what it should. Rodar is one long script: it sets the stage and the tool bits to
 * zero, then acts as a player would, waits for the guide's state or card text to follow, and
 * checks it. The order matters, because a block starts from the stage the one before it left: 1
 * after the body panel, 3 after drinking and eating, 4 after the tools. Botao, Tecla and Limpo
 * help it find buttons, press keys and tidy text for the report.
 */
using BrundaleGames;

namespace Tulmar.Diagnostico;

/// <summary>
/// The first-steps guide of a newcomer: mission 1 shows as soon as he stands in the world, and follows a change of language;
/// opening the body panel, drinking and eating move it on; the four tools tick off one by one; the mission list, the end-guide
/// question, ending and resuming.
/// </summary>
public sealed class TulmarGuiaTeste() : SondaMarkdown("Primeiros passos", "GUIA")
{
    protected override IEnumerator Rodar()
    {
        var vit = MinhaSaude?.Get<TulmarVitaisSync>();
        // Later blocks change the body through vit and hand out tools through Sync, so a missing
        // piece ends the run here as a reported failure.
        if (!Personagem.Exists() || !Sync.Exists() || vit is null)
        {
            Reprovar("precisa do personagem local, do inventário e dos vitais");
            yield break;
        }

        // Progress from earlier play is wiped: the text awaited next is "1/9", and the checks
        // below count stages and bits up from zero.
        TulmarPrimeirosPassos.Etapa = 0;
        TulmarPrimeirosPassos.Bits = 0;
        yield return AteQue(() => TulmarPrimeirosPassos.Instancia?.MissaoNaTela.Contains("1/9", StringComparison.Ordinal) == true, 25);
        var guia = TulmarPrimeirosPassos.Instancia;
        Linha($"- **ao chegar:** inventário {TulmarBotaoVoltarDoInventario.InventarioAberto} · mapa {TulmarMapaDoJogoTela.Aberto} · corpo {TulmarPainelDoCorpo.Aberto} · pausa {TulmarMenuDePausaNovo.Aberto.Exists()} · ferramentas fixas {TulmarInventorySync.FerramentasFixas}");
        Linha($"- **missão 1:** \"{Limpo(guia?.MissaoNaTela ?? "")}\"");
        Exigir(guia is not null && guia.MissaoNaTela.Contains("1/9", StringComparison.Ordinal), "a primeira missão aparece sozinha");
        // A failed Exigir does not end the run, so a missing guide has to leave here, before its
        // members are read.
        if (guia is null) yield break;

        yield return FotoDaTela("guia_cartao");

        // As a language chosen in the pause menu would: the card follows at once, not at the next mission.
        var idioma = TulmarLocale.Atual;
        // English turns to Portuguese and any other language to English, so the new language
        // differs from the old one. T runs after the switch, which makes the awaited prefix one
        // that the old card text lacks.
        TulmarLocale.Atual = idioma == Idioma.En ? Idioma.PtBr : Idioma.En;
        var outra = TulmarLocale.T("MISSÃO ", "MISSION ");
        yield return AteQue(() => guia.MissaoNaTela.Contains(outra, StringComparison.Ordinal));
        Linha($"- **noutra língua:** \"{Limpo(guia.MissaoNaTela)}\"");
        Exigir(guia.MissaoNaTela.Contains(outra, StringComparison.Ordinal), "a missão na tela muda de língua com o jogo");
        Exigir(guia.DicaDaPilula.Contains(TulmarLocale.T("missões", "missions"), StringComparison.Ordinal),
            $"a dica da pílula muda de língua com o jogo (\"{guia.DicaDaPilula}\")");
        // The earlier language comes back before the missions are played, and the card must follow
        // it once more.
        TulmarLocale.Atual = idioma;
        yield return AteQue(() => guia.MissaoNaTela.Contains(TulmarLocale.T("MISSÃO ", "MISSION "), StringComparison.Ordinal));
        yield return Wait.Seconds(1.2f);
        yield return Tecla(Key.H);
        yield return AteQue(() => TulmarPainelDoCorpo.Aberto);
        // The second press closes the panel, so it does not stay open over the blocks that follow.
        yield return Tecla(Key.H);
        yield return AteQue(() => TulmarPrimeirosPassos.Etapa == 1);
        Linha($"- **corpo aberto:** etapa {TulmarPrimeirosPassos.Etapa}");
        Exigir(TulmarPrimeirosPassos.Etapa == 1, "abrir o corpo cumpre a missão 1");

        var corpo = TulmarCorpoVivo.Local;
        // Writes the current water, energy and blood back as a baseline and lets it settle for 1.5
        // s, so that the 300 added next stands out as a rise in water alone.
        vit.DefinirCorpoParaTeste(corpo.Agua, corpo.Energia, corpo.Sangue, 0, 0);
        yield return Wait.Seconds(1.5f);
        vit.DefinirCorpoParaTeste(corpo.Agua + 300, corpo.Energia, corpo.Sangue, 0, 0);
        yield return AteQue(() => TulmarPrimeirosPassos.Etapa == 2);
        yield return Wait.Seconds(1.5f);
        // The water keeps its raised value and only the energy goes up, so this step can be put
        // down to eating. Both rises of 300 are well above the 100 that the requirement below
        // names.
        vit.DefinirCorpoParaTeste(corpo.Agua + 300, corpo.Energia + 300, corpo.Sangue, 0, 0);
        yield return AteQue(() => TulmarPrimeirosPassos.Etapa == 3);
        Linha($"- **bebeu e comeu:** etapa {TulmarPrimeirosPassos.Etapa}");
        Exigir(TulmarPrimeirosPassos.Etapa == 3, "100 ml de água e 100 kcal cumprem as missões 2 e 3");

        Sync.DarNoServidor(TulmarReceitas.IdDo("Machado"), 1, comoArma: true);
        Sync.DarNoServidor(TulmarReceitas.IdDo("Corda"), 1, comoArma: true);
        // Each tool ticks its own bit: 9 is 1 + 8, so these two fill two of the four places. The
        // stage must stay at 3 until the other two arrive.
        yield return AteQue(() => TulmarPrimeirosPassos.Bits == 9);
        yield return Wait.Seconds(0.3f);
        Linha($"- **duas ferramentas:** bits {TulmarPrimeirosPassos.Bits} · \"{Limpo(guia.CartaoNaTela)}\"");
        Exigir(TulmarPrimeirosPassos.Bits == 9 && TulmarPrimeirosPassos.Etapa == 3, "o machado e a corda ficam marcados");
        yield return FotoDaTela("guia_ferramentas");

        TulmarPrimeirosPassos.VerMissoes();
        yield return Wait.Seconds(0.4f);
        Linha($"- **lista:** {guia.ProgressoNaTela} · {string.Join(" / ", guia.LinhasNaTela.Take(4).Select(Limpo))}");
        // Stages count from zero, so stage 3 means three missions done and the progress text has
        // to begin with "3 ".
        Exigir(guia.ProgressoNaTela.StartsWith("3 ", StringComparison.Ordinal) && guia.LinhasNaTela.Count() == 9, "a lista mostra 3 de 9 e as nove missões");
        yield return FotoDaTela("guia_lista");

        TulmarPrimeirosPassos.PerguntarPular();
        yield return Wait.Seconds(0.3f);
        yield return FotoDaTela("guia_encerrar");
        // The question is only pictured and then answered with no; the guide is ended by the
        // direct call to Pular. The list is opened again so that its progress text can be read in
        // the ended state.
        guia.Confirmar(false);
        TulmarPrimeirosPassos.Pular();
        TulmarPrimeirosPassos.VerMissoes();
        yield return Wait.Seconds(0.4f);
        Linha($"- **encerrado:** etapa {TulmarPrimeirosPassos.Etapa} · {guia.ProgressoNaTela}");
        Exigir(TulmarPrimeirosPassos.Etapa == TulmarPrimeirosPassos.Pulou && !TulmarPrimeirosPassos.MereceRecompensa, "encerrar perde a recompensa");
        yield return FotoDaTela("guia_encerrado");

        // This touch is what resumes the guide. Stage 3 must come back from before the ending,
        // while the loss of the reward stays.
        guia.TocarEsquerdo();
        guia.FecharLista();
        yield return Wait.Seconds(0.4f);
        Linha($"- **retomado:** etapa {TulmarPrimeirosPassos.Etapa} · sem recompensa {TulmarPrimeirosPassos.SemRecompensa}");
        Exigir(TulmarPrimeirosPassos.Etapa == 3 && TulmarPrimeirosPassos.SemRecompensa, "retomar volta de onde parou, sem a recompensa");

        // The two tools still missing. They count only if the bits of the first two outlived the
        // ending and the resuming.
        Sync.DarNoServidor(TulmarReceitas.IdDo("Serrote"), 1, comoArma: true);
        Sync.DarNoServidor(TulmarReceitas.IdDo("Martelo"), 1, comoArma: true);
        yield return AteQue(() => TulmarPrimeirosPassos.Etapa == 4);
        Linha($"- **quatro ferramentas:** etapa {TulmarPrimeirosPassos.Etapa} · bits {TulmarPrimeirosPassos.Bits}");
        Exigir(TulmarPrimeirosPassos.Etapa == 4, "as quatro ferramentas cumprem a missão 4");

        TulmarMenuDePausaNovo.Teste_Abrir();
        yield return Wait.Seconds(0.5f);
        // Finds the mission count by its "/9" among the pause menu's labels. With no menu or no
        // such label the result is null, and the check below fails instead of throwing.
        var linha = TulmarMenuDePausaNovo.Aberto?.Object.GetAllInChildren<Label>().Select(l => l.Text).FirstOrDefault(t => t.Contains("/9", StringComparison.Ordinal));
        Linha($"- **pausa:** \"{linha}\" · guia escondido {guia.MissaoNaTela.Length == 0}");
        Exigir(linha?.StartsWith("4/9", StringComparison.Ordinal) == true, "a pausa conta as missões feitas");
        yield return FotoDaTela("guia_pausa");

        // A missing button is skipped silently here; it shows up in the requirement that the
        // manual is open.
        Botao(TulmarMenuDePausaNovo.Aberto?.Object, "Botao_Aprender")?.Click();
        yield return AteQue(() => TulmarTelaDaWiki.Aberto);
        yield return Wait.Seconds(0.5f);
        Linha($"- **manual:** aberto {TulmarTelaDaWiki.Aberto} · aba {TulmarTelaDaWiki.AbaAtual} · passo \"{TulmarTelaDaWiki.TituloNaFicha}\" · origem {TulmarWiki.Origem}");
        Exigir(TulmarTelaDaWiki.Aberto && TulmarWiki.Abas.Length > 1, "APRENDA A JOGAR abre o manual guardado no jogo");
        yield return FotoDaTela("guia_manual");

        var tela = TulmarTelaDaWiki.Tela;
        // Passo_5 is taken as the last step of the first tab, so the next button must land on tab
        // 1, step 0. A change in the number of steps in that tab has to be followed here.
        Botao(tela, "Passo_5")?.Click();
        yield return Wait.Seconds(0.3f);
        Botao(tela, "Botao_Proximo")?.Click();
        yield return Wait.Seconds(0.5f);
        Linha($"- **depois do último passo:** aba {TulmarTelaDaWiki.AbaAtual} · passo {TulmarTelaDaWiki.PassoAtual} · \"{TulmarTelaDaWiki.TituloNaFicha}\"");
        Exigir(TulmarTelaDaWiki.AbaAtual == 1 && TulmarTelaDaWiki.PassoAtual == 0, "o último passo de uma aba leva à aba seguinte");
        yield return FotoDaTela("guia_manual_aba");

        TulmarTelaDaWiki.Fechar();
        yield return Wait.Seconds(0.3f);
        Exigir(!TulmarTelaDaWiki.Aberto, "o manual fecha");
    }

    /// <summary>
    /// Looks through all descendants by exact object name and gives the first match, or null when
    /// the root or the button is missing; callers therefore click with a null check.
    /// </summary>
    static Button? Botao(SceneObject? raiz, string nome) =>
        raiz?.GetAllInChildren<Button>().FirstOrDefault(botao => botao.Object.Name == nome);

    static IEnumerator Tecla(Key tecla)
    {
        // The key stays down across one frame, so code that reads input once per frame can see it.
        // The wait after the release gives the interface time to react.
        Input.Set(tecla, true);
        yield return null;
        Input.Set(tecla, false);
        yield return Wait.Seconds(0.4f);
    }

    /// <summary>
    /// For the report only, as the checks read the raw text. A bold "MISSÃO", a line break and
    /// "1/9" come out as "MISSÃO 1/9" on a single line.
    /// </summary>
    static string Limpo(string texto) => System.Text.RegularExpressions.Regex.Replace(texto, "<[^>]*>", "").Replace('\n', ' ').Trim();
}
