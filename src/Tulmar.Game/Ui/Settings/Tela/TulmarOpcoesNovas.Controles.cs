using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// The controls category: the mouse on a computer, touch and the gyroscope on a phone.
public sealed partial class TulmarOpcoesNovas
{
    /// <summary>
    /// The label gets what is left of a phone column once 520 is kept for the slider, held between
    /// 215 and 300: a column of 800 gives 280, one of 700 gives 215 instead of 180, and one of 900
    /// gives 300.
    /// </summary>
    const float RotuloNoCelular = 300, MenorRotulo = 215, LugarDaBarra = 520;

    static readonly FaixaDeOpcao FaixaDaSensibilidade =
        new(InputOptions.MinSensitivity, InputOptions.MaxSensitivity, 0.1f, 0.1f, "0.0", RotuloMin: "0,1");
    /// <summary>
    /// Must stay below FaixaDaSensibilidade: static fields are set in the order written, and this
    /// one copies the other's minimum, steps and labels, changing only the maximum.
    /// </summary>
    static readonly FaixaDeOpcao FaixaDoGiroscopio = FaixaDaSensibilidade with { Max = InputOptions.MaxGyroSensitivity };

    void MontarControlesPC()
    {
        ComecarListaExplicada();
        Grupo(T("MOUSE", "MOUSE"));

        var ctl = Linha("Sensibilidade do mouse", "Mouse sensitivity", T("quanto a câmera gira", "how much the camera turns"));
        NovaBarra(ctl, FaixaDaSensibilidade, I.MouseSensitivity, v => Mudar(I, I.MouseSensitivity, v));
        Sobre(
            T("Quanto a câmera gira quando você mexe o mouse. Vale para olhar e para mirar.",
                "How much the camera turns when you move the mouse. Applies to looking and aiming."),
            T("As teclas ficam em TECLAS. Giroscópio e toque só aparecem no celular.",
                "Keys are in KEYS. Gyroscope and touch only show on phones."));

        ctl = Linha("Suavização do mouse", "Mouse smoothing", T("amacia o movimento", "softens the movement"));
        // Stored as a fraction but shown as a percentage, so it is multiplied on the way in and
        // divided on the way out: 35 on the slider is stored as 0.35.
        NovaBarra(ctl, FaixaDeOpcao.Porcento, I.MouseSmoothness * 100, v => Mudar(I, I.MouseSmoothness, v / 100));
        Sobre(T("Amacia o movimento da câmera. 0 = resposta direta; mais alto = mais suave e um pouco mais lento.",
            "Softens camera movement. 0 = direct response; higher = smoother and a little slower."));

        ctl = Linha("Inverter mouse", "Invert mouse", T("para cima olha para baixo", "up looks down"));
        Interruptor(ctl, I.InvertMouse, v => Mudar(I, I.InvertMouse, v));
        Sobre(T("Mexer o mouse para cima olha para baixo, como num avião.", "Moving the mouse up looks down, like in a plane."));

        ctl = Linha("Mirar", "Aim", T("botão direito: segurar ou clicar", "right button: hold or click"));
        Fichas(ctl, [T("SEGURAR", "HOLD"), T("CLICAR", "CLICK")], TulmarMiraNoPc.PorClique ? 1 : 0, i => TulmarMiraNoPc.PorClique = i == 1);
        Sobre(T("SEGURAR: mira enquanto o botão direito estiver apertado. CLICAR: um clique liga a mira, outro desliga.",
            "HOLD: aims while the right button is held. CLICK: one click turns aiming on, another turns it off."));

        Grupo(T("TELA", "SCREEN"));
        LinhaDoHud(T("EDITAR HUD", "EDIT HUD"));
        Sobre(T("Muda o lugar e o tamanho dos botões de toque. Abre por cima do jogo; o lobby não tem HUD.",
            "Changes the place and size of the touch buttons. Opens over the game; the lobby has no HUD."));
        // Comes last, once the rows and their explanations are all there to be shown.
        AtualizarInfo();
    }

    void MontarControlesCelular()
    {
        var largura = (_conteudo.Width - Vao) / 2;

        // On a narrow phone the labels give way, or the sliders would be left with no track.
        var rotulo = Math.Clamp(largura - LugarDaBarra, MenorRotulo, RotuloNoCelular);
        // Starts the left column at the top; the rows below go into it until _lista is replaced.
        _lista = new(0, 0, largura, rotulo);
        Grupo(T("TOQUE", "TOUCH"));
        LinhaDoHud(T("EDITAR", "EDIT"));
        var ctl = Linha("Sensibilidade da tela", "Screen sensitivity", T("quanto a câmera gira", "how much the camera turns"));
        // Touch uses the same stored value as the mouse on a computer; there is no separate one
        // for the screen.
        NovaBarra(ctl, FaixaDaSensibilidade, I.MouseSensitivity, v => Mudar(I, I.MouseSensitivity, v));
        SegurarOuTocar("Mirar", "Aim", I.AimToggle);
        SegurarOuTocar("Agachar", "Crouch", I.CrouchToogle);

        // A new list at height 0, so the gyroscope column starts level with the touch one, however
        // many rows that has.
        _lista = new(largura + Vao, 0, largura, rotulo);
        Grupo(T("GIROSCÓPIO · INCLINE O CELULAR PARA MIRAR", "GYROSCOPE · TILT THE PHONE TO AIM"));
        ctl = Linha("Modo", "Mode", T("quando o giroscópio vale", "when the gyroscope works"));
        // The rows below are dimmed or not when they are built, from I.GyroMode, so the new mode
        // is stored first and the content then rebuilt. Without the rebuild they would keep the
        // look of the old mode.
        Fichas(ctl, [T("DESLIGADO", "OFF"), T("AO MIRAR", "WHEN AIMING"), T("SEMPRE", "ALWAYS")], I.GyroMode, i =>
        {
            Mudar(I, I.GyroMode, i);
            MontarConteudo();
        });
        Eixo("Sensibilidade X", "Sensitivity X", T("para os lados", "sideways"), I.GyroSensitivityX);
        Eixo("Sensibilidade Y", "Sensitivity Y", T("para cima e para baixo", "up and down"), I.GyroSensitivityY);
        Inverter("Inverter X", "Invert X", null, I.GyroInvertX);
        Inverter("Inverter Y", "Invert Y", null, I.GyroInvertY);
        Inverter("Trocar eixos", "Swap axes", T("X vira Y", "X becomes Y"), I.GyroAlternateAxes);

        // Both options are stored as a yes or no, where yes is the second label, tap.
        void SegurarOuTocar(string pt, string en, Option<bool> opcao) => Fichas(Linha(pt, en, T("segurar ou tocar", "hold or tap")),
            [T("SEGURAR", "HOLD"), T("TOCAR", "TAP")], opcao ? 1 : 0, i => Mudar(I, opcao, i == 1));

        // Mode 0 is off, and the axis rows are then dimmed; modes 1 and 2 light them.
        void Eixo(string pt, string en, string nota, Option<float> opcao) =>
            NovaBarra(Linha(pt, en, nota, apagada: I.GyroMode < 1), FaixaDoGiroscopio, opcao, v => Mudar(I, opcao, v));

        void Inverter(string pt, string en, string? nota, Option<bool> opcao) =>
            Interruptor(Linha(pt, en, nota, apagada: I.GyroMode < 1), opcao, v => Mudar(I, opcao, v));
    }

    /// <summary>
    /// The caller gives the button's text because the narrower phone column uses a shorter one.
    /// </summary>
    void LinhaDoHud(string botao) => BotaoDireita(Linha("Editar HUD", "Edit HUD", T("onde fica cada botão", "where each button goes")),
        botao, EditarHud);

    /// <summary>Opens the HUD editor; where there is no touch HUD to edit, as in the lobby, says where it is edited.</summary>
    public void EditarHud()
    {
        if (!TulmarOpcaoEditarHud.Abrir()) Aviso(TulmarOpcaoEditarHud.OndeSeEdita);
    }
}
