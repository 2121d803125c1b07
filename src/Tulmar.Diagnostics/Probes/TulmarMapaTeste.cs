/*
 * Walks through the island map in one long sequence: a base flag is planted first, then the M key
 * opens the map and the same screen object is zoomed, searched, switched between tabs and closed.
 * Each stage starts from the state the last one left, such as the item chosen before the building
 * tab clears it, so stages can't be reordered freely. After M has closed the map, it is opened
 * again by direct calls to test the paper map in the hands. Tecla and Limpo serve the key presses
 * and the clean report text.
 */
using BrundaleGames;

namespace Tulmar.Diagnostico;

/// <summary>
/// The map of the island: M opens it over the inventory with the player's arrow and a where-am-I line; zoom brings in the minor
/// places; a town's balloon; an item of the finder rings its places; the building tab paints the forbidden areas; the player's
/// own base shows; M closes it and the inventory with it.
/// </summary>
public sealed class TulmarMapaTeste() : SondaMarkdown("Mapa da ilha", "MAPA")
{
    protected override IEnumerator Rodar()
    {
        if (!Personagem.Exists() || !Sync.Exists() || TulmarCombateSync.Local is not { } hub || TulmarPortasSync.DoServidor is not { } loja)
        {
            Reprovar("precisa do personagem local, do inventário e da loja do servidor");
            yield break;
        }

        yield return AteQue(() => TulmarMapaDoJogoTela.NaCenaDoMapa && TulmarInventorySync.JogadorTemMapa());
        var eu = Personagem;
        var quem = TulmarPortasSync.Quem(hub.Owner);
        // The flag goes 8 units behind the player. Height is removed from the forward vector
        // before normalising, so the distance stays 8 on the level however the body tilts.
        var bandeira = loja.NovaBandeira(eu.Position - eu.Object.Forward.WithY(0).Normalized * 8, 0, quem);
        TulmarCombateSync.AvisarEquipes([quem]);
        // The flag is made in the server's store, so the probe waits until the client side knows
        // it as the player's own; the base check near the end compares with this id.
        yield return AteQue(() => TulmarBandeirasDesenho.Minha(bandeira));

        yield return Tecla();
        var tela = TulmarMapaDoJogoTela.Instancia;
        Exigir(TulmarMapaDoJogoTela.Aberto && tela is not null, "M abre o mapa");
        if (tela is null) yield break;

        yield return AteQue(() => tela.TextoDoOnde.Length > 0);
        Linha($"- **aberto:** zoom {tela.Zoom:0.00} · onde \"{Limpo(tela.TextoDoOnde)}\" · lugares {tela.Marcas.Count(m => m.Icone.Object.IsActive)} de {tela.Marcas.Count}");
        // Either language is accepted, because the line follows the language the game runs in.
        Exigir(tela.TextoDoOnde.Contains("Você está", StringComparison.Ordinal) || tela.TextoDoOnde.Contains("You are", StringComparison.Ordinal),
            "a linha diz onde o jogador está");
        Exigir(InventarioAberto, "o mapa abre por cima do inventário");
        yield return FotoDaTela("mapa_aberto");

        tela.ZoomEm(Vector2.Zero, 2);
        // One frame lets the screen work out its level and visible places for the new zoom before
        // they are read.
        yield return null;
        Linha($"- **zoom 2:** nível {tela.NivelDoZoom} · lugares {tela.Marcas.Count(m => m.Icone.Object.IsActive)}");
        Exigir(tela.NivelDoZoom == 1, "no zoom 2 entram os lugares menores");

        var dados = TulmarLugaresDoMapa.Carregar()!;
        // Here "or" joins the two types inside the pattern, so level 0 is required of both capital
        // and city. With no such place the index is -1.
        var cidade = Array.FindIndex(dados.Lugares, l => l.Nivel == 0 && l.Tipo is TulmarLugaresDoMapa.Tipo.Capital or TulmarLugaresDoMapa.Tipo.Cidade);
        tela.IrPara(cidade);
        tela.MostrarBalao(cidade);
        yield return Wait.Seconds(0.3f);
        Linha($"- **balão:** {(cidade >= 0 ? dados.Lugares[cidade].Nome : "-")} · aberto {tela.BalaoDe == cidade}");
        // The index is tested too, because BalaoDe is negative when no balloon is open and -1
        // would otherwise match a failed search.
        Exigir(cidade >= 0 && tela.BalaoDe == cidade, "tocar numa cidade abre o seu balão");
        yield return FotoDaTela("mapa_balao");
        // The second call with the same place acts as a toggle and closes the balloon.
        tela.MostrarBalao(cidade);
        Exigir(tela.BalaoDe < 0, "tocar de novo fecha o balão");

        // Only an item with two or more places will do, since the check below asks for at least
        // two rings.
        var item = TulmarOndeAchar.Carregar()?.Itens.FirstOrDefault(i => i.Lugares.Length >= 2);
        var achou = item is not null && TulmarMapaDoJogoTela.EscolherPorNome(item.Nome);
        tela.ZoomEm(Vector2.Zero, 1);
        yield return Wait.Seconds(0.3f);
        Linha($"- **onde achar:** \"{item?.Nome}\" · escolhido \"{TulmarMapaDoJogoTela.ItemSelecionado}\" · anéis {TulmarMapaDoJogoTela.AneisNaTela}");
        Exigir(achou && TulmarMapaDoJogoTela.AneisNaTela >= 2, "o item escolhido marca os seus lugares");
        yield return FotoDaTela("mapa_achar");

        TulmarMapaDoJogoTela.AbaConstruirParaTeste(true);
        tela.VerOndeEstou();
        yield return Wait.Seconds(0.3f);
        Linha($"- **construir:** zonas {tela.ZonasNaTela} · \"{TulmarMapaDoJogoTela.UltimoOndeEstou}\" · anéis {TulmarMapaDoJogoTela.AneisNaTela}");
        Exigir(tela.ZonasNaTela && TulmarMapaDoJogoTela.UltimoOndeEstou.Length > 0, "a aba de construir pinta as zonas e responde onde estou");
        // Means something only because the stage before left an item chosen with its rings
        // showing.
        Exigir(TulmarMapaDoJogoTela.AneisNaTela == 0, "a aba de construir limpa o item escolhido");
        yield return FotoDaTela("mapa_zonas");

        TulmarMapaDoJogoTela.AbaConstruirParaTeste(false);
        tela.ZoomEm(Vector2.Zero, 6);
        tela.Centralizar();
        yield return Wait.Seconds(1.2f);
        // Takes the first base whose icon is active. If there is none, the null id differs from
        // the flag's and the check fails without an exception.
        var base0 = tela.Bases.FirstOrDefault(b => b.Icone.Object.IsActive);
        Linha($"- **base:** {(base0 is null ? "nenhuma" : $"\"{Limpo(base0.Nome.Text)}\" · área {base0.Area.Size.X:0}")} · zonas {tela.ZonasNaTela}");
        Exigir(base0?.Id == bandeira, "a base do jogador aparece no mapa");
        // Expects the zones to be hidden, so it relies on their having been off before the
        // building tab was opened.
        Exigir(!tela.ZonasNaTela, "voltar à aba de achar devolve as zonas como estavam");
        yield return FotoDaTela("mapa_base");

        yield return Tecla();
        yield return Wait.Seconds(0.3f);
        Linha($"- **fechado:** mapa {TulmarMapaDoJogoTela.Aberto} · inventário {InventarioAberto}");
        Exigir(!TulmarMapaDoJogoTela.Aberto && !InventarioAberto, "M fecha o mapa e o inventário que ele abriu");

        Personagem.Aim.Pitch = 0;
        tela.Abrir();
        tela.NaMao();
        yield return AteQue(() => eu.Get<TulmarMapaNoCorpo>()?.Papel?.IsActive == true);
        yield return Wait.Seconds(0.5f);
        // Fetched after the wait, as the component may be missing until the map is in the hands.
        // Comparing with true makes a missing component or paper count as not shown.
        var corpo = eu.Get<TulmarMapaNoCorpo>();
        Linha($"- **na mão:** segurando {TulmarMapaNaMao.Segurando} · papel {corpo?.Papel?.IsActive == true} · marca {corpo?.Marca?.IsActive == true} · painel {TulmarMapaNaMao.SeloNaTela} · mapa {TulmarMapaDoJogoTela.Aberto}");
        Exigir(TulmarMapaNaMao.Segurando && corpo?.Papel?.IsActive == true && TulmarMapaNaMao.SeloNaTela, "NA MÃO põe o mapa de papel nas mãos, com o painel");
        yield return FotoDaTela("mapa_na_mao");
        // Presses a weapon key for one frame, which should put the paper map away.
        Input.Set(Key.Alpha1, true);
        yield return null;
        Input.Set(Key.Alpha1, false);
        yield return Wait.Seconds(0.3f);
        Linha($"- **guardado:** segurando {TulmarMapaNaMao.Segurando} · papel {corpo?.Papel?.IsActive == true}");
        Exigir(!TulmarMapaNaMao.Segurando && corpo?.Papel?.IsActive != true, "a tecla de uma arma guarda o mapa");
    }

    /// <summary>
    /// Holds M down for exactly one frame, then gives the screen half a second to open or close.
    /// </summary>
    static IEnumerator Tecla()
    {
        Input.Set(Key.M, true);
        yield return null;
        Input.Set(Key.M, false);
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>
    /// A null at any link of the chain fails the pattern, so a missing character or manager reads
    /// as a closed inventory.
    /// </summary>
    static bool InventarioAberto =>
        KitCharacter.Local?.GetInChildren<ICharacter>()?.GetCC<IInventoryInspectionManagerCC>() is { IsInspecting: true };

    /// <summary>
    /// Strips the text's markup so that reports stay readable: "&lt;b&gt;Porto&lt;/b&gt; " becomes
    /// "Porto".
    /// </summary>
    static string Limpo(string texto) => System.Text.RegularExpressions.Regex.Replace(texto, "<[^>]*>", "").Trim();
}
