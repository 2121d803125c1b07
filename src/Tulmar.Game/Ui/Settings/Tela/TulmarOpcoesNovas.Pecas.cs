/*
 * Builds the controls that stand in a settings row's box and reports the player's changes through
 * callbacks. Fichas lays out exclusive chips and LigadoOuNao reuses it for an on/off pair;
 * NovaBarra assembles a slider around a TulmarBarraDeOpcao, and Interruptor draws a switch that
 * repaints itself. Sizes come from _m, the measures of the current layout, so controls have to be
 * rebuilt when that layout changes. Object names such as "Ficha0", "Barra/Arrasto" and
 * "Interruptor" are paths that the self-tests look up, so renaming one breaks them.
 */
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The controls that go in a row's box: chips, sliders, switches and buttons.
public sealed partial class TulmarOpcoesNovas
{
    const float EntreFichas = 6;

    static readonly Tints TonsDoBotao = new()
    {
        Highlighted = new(1.15f, 1.15f, 1.15f),
        Pressed = new(0.72f, 0.72f, 0.72f),
        Selected = Color.White
    };

    /// <summary>One choice among a few. Chips that do not fit lose their padding, then shrink together.</summary>
    void Fichas(UiRect ctl, string[] nomes, int marcada, Action<int> escolher, bool esquerda = false, bool justas = false)
    {
        var fichas = nomes.Select((_, i) => ctl.AddCaixa($"Ficha{i}", FundoFicha)).ToArray();
        var rotulos = nomes.Select((nome, i) => fichas[i].AddTitulo(nome, _m.Ff).Cheio()).ToArray();
        // The room for the chips themselves, with the gaps taken out: three chips in a 400-unit
        // box share 400 - 2 * 6 = 388.
        var espaco = ctl.Width - EntreFichas * (nomes.Length - 1);
        // Widths are measured from the labels at full font size, so this has to come before the
        // loop below shrinks any font.
        var larguras = justas ? Larguras(0.32f, 1.12f * _m.Fh) : Larguras(0.75f, _m.Fh);
        if (larguras.Sum() > espaco) larguras = Larguras(0.3f, 0);

        // With 388 units of room and 485 wanted, the scale is 0.8 and the chips fill the box
        // exactly; with room to spare it stays 1 and the slack goes to the left, unless esquerda
        // is set.
        var escala = MathF.Min(1, espaco / larguras.Sum());
        var x = esquerda ? 0 : espaco - larguras.Sum() * escala;
        foreach (var (i, ficha) in fichas.Index())
        {
            ficha.Em(Anchor.Left, x, 0, larguras[i] * escala, _m.Fh).AddRect("Borda").Cheio().Contornado(BordaFicha);
            // The font shrinks a little less than the chip, since part of the chip is padding: at
            // a scale of 0.8 it keeps 0.832 of its size, and above about 0.96 it is untouched.
            rotulos[i].FontSize *= MathF.Min(1, 1.04f * escala);
            x += ficha.Width + EntreFichas;
            ficha.AoTocar(() =>
            {
                // The mark moves before the callback runs, so escolher finds the chips already
                // showing the new choice.
                Marcar(i);
                escolher(i);
            });
        }

        // Marks the starting chip without calling escolher, so building a row changes no option.
        // An index out of range goes to the nearest chip; nomes must hold at least one name, since
        // Clamp throws when its upper bound is -1.
        Marcar(Math.Clamp(marcada, 0, nomes.Length - 1));

        float[] Larguras(float folga, float minima) =>
            [.. rotulos.Select(rotulo => MathF.Max(minima, rotulo.Largura() + 2 * folga * _m.Ff))];

        void Marcar(int qual)
        {
            TulmarPagina.Marcar(fichas, qual);
            // Runs after the shared marking, so that the chips left unchosen end with this row's
            // own background.
            foreach (var ficha in fichas.Where(ficha => ficha != fichas[qual])) ficha.Require<Image>().Color = FundoFicha;
        }
    }

    /// <summary>
    /// Index 0 is ON and 1 is OFF, both when the bool is turned into a mark and when a tap is
    /// turned back; the two must keep the same order.
    /// </summary>
    void LigadoOuNao(UiRect ctl, bool ligado, Action<bool> mudou) =>
        Fichas(ctl, [T("LIGADO", "ON"), T("DESLIGADO", "OFF")], ligado ? 0 : 1, i => mudou(i == 0), justas: Categoria == Cat.Graficos);

    /// <summary>A slider between a minus and a plus button, with its value at the right.</summary>
    TulmarBarraDeOpcao NovaBarra(UiRect ctl, FaixaDeOpcao faixa, float valor, Action<float> mudou, Texture? gradiente = null)
    {
        var caixa = ctl.AddRect("Barra").Em(0, 0, ctl.Width, ctl.Height);
        // Laid out from both ends inward. On PC measures a 600-unit box keeps 64.6 for the number
        // and puts the plus at 471.4; the track starts at 88, which is the minus, a gap of 16 and
        // half a knob, and is 347.4 long.
        var xDoMais = ctl.Width - 3.4f * _m.Ff - 12 - _m.Bt;
        var inicio = _m.Bt + 16 + _m.Kn / 2;
        // A box too narrow for all the pieces still gets a track of 20 units, never a zero or
        // negative length.
        var comprimento = MathF.Max(20, xDoMais - 16 - _m.Kn / 2 - inicio);

        var trilho = caixa.AddRect("Trilho").Em(Anchor.Left, inicio, 0, comprimento, _m.Tr);
        Bola(trilho, "PontaE", gradiente is null ? Laranja : new(0.2f, 0.2f, 0.2f), _m.Tr, Anchor.Left);
        Bola(trilho, "PontaD", gradiente is null ? TrilhoCor : Color.White, _m.Tr, Anchor.Right);
        trilho.AddCaixa("Vazio", TrilhoCor).Cheio();
        var cheio = trilho.AddCaixa("Cheio", Laranja).NaEsquerda(0);
        if (gradiente is not null) trilho.AddFigura("Gradiente", gradiente).Cheio();

        var pontas = (Ponta(faixa.RotuloMin ?? $"{faixa.Min}", Anchor.BottomLeft), Ponta($"{faixa.Max}{faixa.Unidade}", Anchor.BottomRight));
        // The bar gets the halo as its Bola, and the solid knob is the halo's child, so moving the
        // one carries the other.
        var halo = Bola(trilho, "Halo", Laranja.WithAlpha(0.35f), 1.3f * _m.Kn, Anchor.Left).Rect;
        Bola(halo, "Bola", Texto, _m.Kn, Anchor.Center);
        var numero = caixa.AddTitulo("", 1.3f * _m.Ff).Espaco(2).Em(Anchor.Right, 0, 0, 3.4f * _m.Ff, ctl.Height);

        // The transparent touch area reaches half a knob past each end of the track, so the knob
        // can still be grabbed whole at the minimum and the maximum.
        var arrasto = Caixa(caixa, "Arrasto", Color.Clear).Em(inicio - _m.Kn / 2, 0, comprimento + _m.Kn, ctl.Height);
        var barra = arrasto.Object.Add(new TulmarBarraDeOpcao
        {
            Faixa = faixa,
            Trilho = trilho,
            Cheio = cheio,
            Bola = halo,
            Numero = numero,
            Pontas = pontas,
        });
        // Set before mudou is attached, so showing the stored value is not reported as a change by
        // the player.
        barra.PorValor(valor);
        barra.Mudou += mudou;
        // Both step buttons read barra.Valor when they act, not when they are built, so repeated
        // steps add up from wherever the slider stands.
        BotaoSinal(caixa, mais: false, 0, () => barra.PorValor(barra.Valor - faixa.PassoBotao));
        BotaoSinal(caixa, mais: true, xDoMais, () => barra.PorValor(barra.Valor + faixa.PassoBotao));
        return barra;

        Label Ponta(string texto, Vector2 ancora)
        {
            var ponta = trilho.AddTexto(texto, 0.82f * _m.Nt, Apagado);
            ponta.Rect.Place(ancora, new(0, -0.2f * _m.Kn), new(120, 1.2f * _m.Nt), Anchor.Top);
            return ponta;
        }
    }

    static Image Bola(UiRect pai, string nome, Color cor, float diametro, Vector2 ancora) =>
        Icone(pai, nome, TulmarUI.Disco, cor, ancora, default, new(diametro), Anchor.Center);

    void BotaoSinal(UiRect pai, bool mais, float x, Action acao)
    {
        var botao = pai.AddPainel(mais ? "Mais" : "Menos", FundoFicha, BordaClara).Em(Anchor.Left, x, 0, _m.Bt, _m.Bt);
        Sinal(botao, mais, 0.36f * _m.Bt, Texto);
        botao.Object.Add(new Repetidor { Acao = acao, Solto = FundoFicha, Apertado = FundoOn });
    }

    static void Sinal(UiRect pai, bool mais, float tam, Color cor)
    {
        // A PC button gives a sign of 18.72 units, whose 16% falls just under 3 and is raised to
        // it; a phone's 30.24 gives strokes of about 4.8.
        var grossura = MathF.Max(3, 0.16f * tam);
        pai.AddCaixa("Traco", cor).NoCentro(0, 0, tam, grossura);
        if (mais) pai.AddCaixa("TracoV", cor).NoCentro(0, 0, grossura, tam);
    }

    /// <summary>An on and off switch. Gives the width that it takes.</summary>
    float Interruptor(UiRect ctl, bool ligado, Action<bool> mudou, bool esquerda = false)
    {
        var largura = 5.6f * _m.Ff + 14 + _m.SwL;
        var caixa = Caixa(ctl, "Interruptor", Color.Clear).Rect.Em(esquerda ? Anchor.Left : Anchor.Right, 0, 0, largura, ctl.Height);
        var estado = caixa.AddTitulo("", 0.8f * _m.Ff).Espaco(6).Encolhe(0.5f * _m.Ff).Cheio(dir: _m.SwL + 14).Alinhado(Alignment.Right);
        var trilho = caixa.AddImage("Trilho", Laranja, IconesDosMenus.Pilula((int)_m.SwA / 2)).Em(Anchor.Right, 0, 0, _m.SwL, _m.SwA);
        trilho.Sliced = true;
        var bolinha = Bola(trilho.Rect, "Bolinha", Color.White, _m.SwA - 10, Anchor.Left);

        Pintar();
        Button.On(caixa, () =>
        {
            // The captured parameter is the switch's own state. It is flipped and painted before
            // mudou hears the new value, and the option is not read back here.
            ligado = !ligado;
            Pintar();
            mudou(ligado);
        });
        return largura;

        void Pintar()
        {
            trilho.Color = ligado ? Laranja : BordaFicha;
            (estado.Text, estado.Color, bolinha.Color) =
                ligado ? (T("LIGADO", "ON"), LaranjaClaro, Color.White) : (T("DESLIGADO", "OFF"), Apagado, Fraco);
            // Half the switch's height from either end leaves an even margin of 5: on PC the
            // 36-unit ball is centred at 23 when off and at 65 when on, within a length of 88.
            bolinha.Rect.AnchoredPosition = new(ligado ? _m.SwL - _m.SwA / 2 : _m.SwA / 2, 0);
        }
    }

    /// <summary>
    /// Without contorno the button is filled and its text white; with one it is hollow and the text
    /// takes the outline's colour, or the lighter orange for an orange outline. A null acao
    /// attaches no click, which leaves the caller to wire its own, as the two-tap restore of the
    /// keys does.
    /// </summary>
    UiRect BotaoEm(UiRect pai, string nome, string texto, Action? acao, Color? contorno = null, bool seta = false)
    {
        var botao = Caixa(pai, nome, contorno is null ? Laranja : FundoVazado).Rect;
        var tinta = contorno is not { } borda ? Color.White : borda == Laranja ? LaranjaClaro : borda;
        if (contorno is { } cor) botao.Contornado(cor, 2);
        botao.AddTitulo(texto, _m.Ff, tinta).Espaco(4).Encolhe(0.6f * _m.Ff).Cheio(12, 0, seta ? 34 : 12);
        if (seta) Icone(botao, "Seta", SetaDir, tinta, Anchor.Right, new(-23, 0), new(18), Anchor.Center);
        if (acao is not null) Button.On(botao, acao, TonsDoBotao);
        return botao;
    }

    UiRect BotaoDireita(UiRect ctl, string texto, Action acao)
    {
        var botao = BotaoEm(ctl, "Botao", texto, acao, Laranja, seta: true);
        // Sized after it is built, because the width depends on the text in the current language.
        return botao.Em(Anchor.Right, 0, 0, botao.GetInChildren<Label>()!.Largura() + 2.2f * _m.Ff + 30, _m.Fh);
    }

    /// <summary>The tag of a preview that follows the settings as they change.</summary>
    static void AoVivo(UiRect previa, string texto, float fonte)
    {
        var rotulo = previa.AddCaixa("Rotulo", Fundo.WithAlpha(0.85f));
        rotulo.AddIcone("Ponto", TulmarUI.Disco, Vermelho).Em(Anchor.Left, 0.7f * fonte, 0, 0.62f * fonte, 0.62f * fonte);
        var largura = rotulo.AddTitulo(texto, fonte).Espaco(6).Cheio(esq: 1.8f * fonte).Alinhado(Alignment.Left).Largura();
        // Sized last, from the measured text: 1.8 font sizes before it for the dot and 0.8 after
        // it make the 2.6. At font 15 the text starts at 27 and 12 units stay free at its right.
        rotulo.Em(12, 12, largura + 2.6f * fonte, 1.9f * fonte);
    }
}
