/*
 * Covers the crosshair settings with a colour mixer: a sample, its hex code and one slider for
 * each channel. AbrirCor notes the colour in use, and each slider then writes straight to
 * CorDaMira, so the change is live and PintarCor repaints the layer after it. FecharCor keeps that
 * colour or puts the noted one back. The gradient textures belong to this class and must be
 * released through EsquecerMira, which also leaves the list empty for the next opening.
 */
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The layer in which the player mixes a crosshair colour of his own.
public sealed partial class TulmarOpcoesNovas
{
    const int PassosDoGradiente = 64;

    readonly List<Texture> _gradientes = [];
    UiRect? _camada;
    int _corAntes;

    /// <summary>The colour with one channel (0 red, 1 green, 2 blue) replaced.</summary>
    static int ComCanal(int rgb, int canal, float valor) => rgb & ~(0xFF0000 >> 8 * canal) | Maths.RoundToInt(valor) << 16 - 8 * canal;

    void AbrirCor(UiRect ajustes)
    {
        // Taken before any slider can write to CorDaMira, as this is what cancelling goes back to.
        _corAntes = CorDaMira;
        var camada = _camada = Caixa(ajustes, "CamadaCor", Color.Hex(0x0E0F11)).Rect.Cheio().Contornado(Laranja, 2);
        camada.AddTitulo(T("COR DA MIRA", "CROSSHAIR COLOR"), 1.5f * _m.Rot).Em(24, 18, camada.Width - 48, 1.9f * _m.Rot);

        var (lado, topo) = (MathF.Round(1.3f * _m.Fh), 1.9f * _m.Rot + 28);
        var aro = camada.AddIcone("AroAmostra", TulmarUI.Disco, Color.White).Rect.Em(21, topo - 3, lado + 6, lado + 6);
        var amostra = Bola(aro, "Amostra", Color.White, lado, Anchor.Center);
        var hex = camada.AddTitulo("", 1.4f * _m.Rot).Espaco(4).Em(lado + 46, topo + lado / 2 - 1.6f * _m.Rot, 400, 1.6f * _m.Rot);
        camada.AddTexto(T("a prévia ao lado muda junto", "the preview changes with it"), _m.Nt, Fraco)
            .Em(lado + 46, topo + lado / 2 + 4, camada.Width - lado - 70, 1.5f * _m.Nt);

        // The channels must be added in the order 0, 1, 2, to an empty list, since each slider
        // looks up its texture by channel number.
        Canal(0, T("Vermelho", "Red"), new(1, 0.42f, 0.353f), TulmarMiraConfig.Vermelho);
        Canal(1, T("Verde", "Green"), new(0.498f, 0.878f, 0.541f), TulmarMiraConfig.Verde);
        Canal(2, T("Azul", "Blue"), new(0.435f, 0.698f, 1), TulmarMiraConfig.Azul);

        var botao = 9 * _m.Ff;
        BotaoEm(camada, "Botao_Pronto", T("PRONTO", "DONE"), () => FecharCor(manter: true)).Em(Anchor.BottomRight, -24, 18, botao, _m.Fh);
        BotaoEm(camada, "Botao_Cancelar", T("CANCELAR", "CANCEL"), () => FecharCor(manter: false), Laranja)
            .Em(Anchor.BottomRight, -36 - botao, 18, botao, _m.Fh);
        PintarCor();

        void Canal(int canal, string nome, Color cor, int valor)
        {
            _gradientes.Add(new Texture(PassosDoGradiente, 1) { Name = "TulmarOpcoes_Gradiente", Wrap = TextureWrap.Clamp });
            var ctl = MLinha(camada, $"Cor {"RGB"[canal]}", nome, topo + lado + 24 + canal * (_m.Lin - 6), _m.Lin - 6, cor);
            NovaBarra(ctl, new(0, 255, Passo: 1, PassoBotao: 5), valor, v =>
            {
                // Only this channel's eight bits change: green set to 128 turns FF5A00 into
                // FF8000.
                CorDaMira = ComCanal(CorDaMira, canal, v);
                PintarCor();
            }, _gradientes[canal]);
        }

        // Each track shows the colours that its slider would give.
        void PintarCor()
        {
            var cor = CorDaMira;
            (amostra.Color, hex.Text) = (Color.Hex(cor), $"#{cor:X6}");
            // All three tracks are repainted for any change, as each one's colours depend on the
            // other two channels.
            foreach (var (canal, trilho) in _gradientes.Index())
            {
                // Dividing by the width less one makes the ends exact: pixel 0 gives 0, pixel 21
                // gives 85 and pixel 63 gives 255.
                for (var i = 0; i < trilho.Width; i++) trilho[i, 0] = Color.Hex(ComCanal(cor, canal, 255f * i / (trilho.Width - 1)));
                trilho.Apply();
            }
        }
    }

    void FecharCor(bool manter)
    {
        // Keeping needs no step, because the sliders have already written the colour.
        if (!manter) CorDaMira = _corAntes;
        MontarConteudo();
    }

    void EsquecerMira()
    {
        // Dropping the references would not free the textures, so each is destroyed before the
        // list is cleared.
        foreach (var gradiente in _gradientes) gradiente.Destroy();
        _gradientes.Clear();
        _miras.Clear();
        _camada = null;
    }
}
