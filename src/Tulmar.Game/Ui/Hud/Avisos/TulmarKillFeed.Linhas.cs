/*
 * Builds, ages and rewrites the lines of the kill feed. Criar turns an announcement into a row of
 * labels and icons through NovaLinha, which puts the row on top of the column and queues it with
 * its birth time and its announcement. Envelhecer drops rows from the queue's old end and fades
 * the rest. Montar must run before the first Criar, since the rows hang from the column it makes.
 */
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

public sealed partial class TulmarKillFeed
{
    const float Duracao = 6;
    const int Maximo = 5;

    static readonly Color Claro = Color.Hex(0xE8E4DE), Apagado = Color.Hex(0x9C978F);
    static readonly Color Vermelho = Color.Hex(0xE04A3A), VermelhoClaro = Color.Hex(0xFF7A6A);

    /// <summary>Oldest first.</summary>
    [Transient] readonly Queue<(UiGroup Grupo, float Nasceu, TulmarAnuncioDeMorte Anuncio)> _linhas = [];

    UiRect _pilha = null!;

    public int LinhasNaTela => _linhas.Count;

    /// <summary>
    /// A negative MatadorId means no player killed: the cause's text is used, or failing that the
    /// world killer's, read from Arma. Otherwise it is the weapon's text, and the switch picks only
    /// the suffix, so a cause of "companheiro" gives the weapon followed by " · teammate".
    /// </summary>
    static string Detalhe(TulmarAnuncioDeMorte anuncio) => anuncio.MatadorId < 0
        ? TextoDaCausa(anuncio.Causa) is { Length: > 0 } causa ? causa : TextoDoMatadorDoMundo(anuncio.Arma) ?? ""
        : (TextoDaArma(anuncio) ?? Literal(anuncio.Arma)) + anuncio.Causa switch
        {
            "companheiro" => " · " + T("companheiro", "teammate"),
            "lenda" => $" · <color=#FFCB3D><b>{T("DERRUBOU A LENDA VIVA", "TOOK DOWN THE LIVING LEGEND")}</b></color>",
            _ => "",
        };

    /// <summary>
    /// Translates first, so that the lookup gets the server's own words and not text already passed
    /// through RichText.Literal.
    /// </summary>
    static string Literal(string? doServidor) => string.IsNullOrEmpty(doServidor) ? "" : RichText.Literal(Traduzir(doServidor));

    static Label Texto(UiRect linha, string texto, float tamanho, Color cor)
    {
        // The line is faint, and often has a bright sky behind it: the light red of one's own death on its red line needs a
        // rim dark and wide enough to show at the feed's size.
        var rotulo = linha.AddLabel("Texto", texto, tamanho, cor, Alignment.Right, TulmarUI.Regular);
        (rotulo.OutlineWidth, rotulo.OutlineColor) = (0.3f, Color.Black.WithAlpha(0.85f));
        return rotulo;
    }

    /// <summary>
    /// The row's layout sets its children's sizes, so an image states the size it wants here.
    /// </summary>
    static void Peca(Image peca, Vector2 tamanho) =>
        peca.Object.Add(new LayoutSize { PreferredWidth = tamanho.X, PreferredHeight = tamanho.Y });

    /// <summary>
    /// A null sprite adds nothing, and the row closes up without a gap.
    /// </summary>
    static void Icone(UiRect linha, Sprite? figura, float lado)
    {
        if (figura != null) Peca(linha.Caixa("Icone", Color.White, Anchor.Center, default, default, figura), new(lado));
    }

    static Label Nome(UiRect linha, string nome, byte selo, Color cor)
    {
        var apoiador = TulmarSelo.TemApoio(selo);
        if (apoiador) Icone(linha, TulmarSelo.Medalha, 28);
        // A supporter's colour replaces the one asked for, except the light red that marks the
        // player's own death.
        return Texto(linha, TulmarClaNoJogo.ComCor(nome), 24, apoiador && cor != VermelhoClaro ? TulmarSelo.CorDoNome : cor);
    }

    void Montar()
    {
        _pilha = Rect.AddRect("Pilha").Stretch();
        _pilha.Object.Add(new ColumnLayout
        {
            Spacing = 6,
            Alignment = Alignment.TopRight,
            SetsWidths = true,
            SetsHeights = true,
            ExpandsWidths = false,
            ExpandsHeights = false,
        });
    }

    void Envelhecer()
    {
        // Looking only at the head is enough because births never decrease along the queue;
        // whatever adds lines must keep that order.
        while (_linhas.Count > Maximo || (_linhas.TryPeek(out var velha) && Clock.UnscaledTime - velha.Nasceu >= Duracao))
            _linhas.Dequeue().Grupo.Object.Destroy();

        foreach (var (grupo, nasceu, _) in _linhas) grupo.Alpha = Maths.Clamp01(nasceu + Duracao - Clock.UnscaledTime);
    }

    /// <summary>
    /// The lines on the screen when the player picks another language, written again in it from what the server told, each
    /// keeping the time it came.
    /// </summary>
    void AoMudarIdioma()
    {
        if (_linhas.Count == 0) return;

        // Copied and cleared first, because Criar queues each line again. Going oldest first
        // restores both the queue's order and the newest line on top.
        var linhas = _linhas.ToArray();
        _linhas.Clear();
        foreach (var (grupo, nasceu, anuncio) in linhas)
        {
            grupo.Object.SetActive(false);
            grupo.Object.Destroy();
            Criar(anuncio, nasceu);
        }

        Envelhecer();
    }

    void Criar(TulmarAnuncioDeMorte anuncio) => Criar(anuncio, Clock.UnscaledTime);

    void Criar(TulmarAnuncioDeMorte anuncio, float nasceu)
    {
        // Both are true when the player kills himself; morri is tested first for the background
        // and the edge, so such a line is red.
        var (matei, morri) = (anuncio.MatadorId == Eu, anuncio.VitimaId == Eu);
        var linha = NovaLinha(morri ? new(0.376f, 0.07f, 0.047f, 0.62f) : new(0.03f, 0.035f, 0.04f, matei ? 0.62f : 0.38f), anuncio, nasceu);
        if (matei || morri) Peca(linha.AddImage("Filete", morri ? Vermelho : TulmarUI.LaranjaClaro), new(4, 28));
        // A death without a player killer, or with an unnamed one, starts at the skull.
        if (anuncio.MatadorId >= 0 && !string.IsNullOrEmpty(anuncio.Matador))
            Nome(linha, anuncio.Matador, anuncio.SeloMatador, matei ? TulmarUI.LaranjaClaro : Claro).Style = FontStyle.Bold;

        // A supply drop has no victim: the row ends after the opener, the phrase and the drop's
        // kind, which arrives in Arma. The colour is chosen by the server's word, before
        // translation.
        if (anuncio.Causa == CausaSuprimento)
        {
            Texto(linha, T("abriu o suprimento", "opened the supply drop"), 18, Apagado);
            Texto(linha, $"<color={(anuncio.Arma == "DOURADO" ? "#FFCB3D" : "#8FD16A")}><b>{Literal(anuncio.Arma)}</b></color>", 18, Claro);
            return;
        }

        // Children are laid out in the order they are added, so the row reads killer, skull,
        // headshot mark, victim, detail.
        Icone(linha, TulmarEstiloDaUI.Atual?.caveira, 34);
        if (anuncio.Cabeca) Icone(linha, TulmarEstiloDaUI.Atual?.tiroNaCabeca, 24);
        Nome(linha, anuncio.Vitima, anuncio.SeloVitima, morri ? VermelhoClaro : Claro);
        if (Detalhe(anuncio) is { Length: > 0 } detalhe) Texto(linha, "· " + detalhe, 18, Apagado);
    }

    UiRect NovaLinha(Color fundo, TulmarAnuncioDeMorte anuncio, float nasceu)
    {
        var linha = _pilha.AddImage("Linha", fundo).Object;
        linha.MakeFirstSibling();
        linha.Add(new RowLayout
        {
            Padding = new(14, 5, 14, 5),
            Spacing = 10,
            Alignment = Alignment.Right,
            SetsWidths = true,
            SetsHeights = true,
            ExpandsWidths = false,
            ExpandsHeights = false,
        });
        // The group both fades the line and leads to the object to destroy. Ageing right after
        // queueing enforces the limit at once: a sixth line removes the oldest.
        _linhas.Enqueue((linha.Add<UiGroup>(), nasceu, anuncio));
        Envelhecer();
        return linha.Rect;
    }
}
