using BrundaleGames;
using Tulmar.Kit;
using Tulmar.Net;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>Keeps a leaving player's character in the world for a while, so that quitting is no escape from a fight.</summary>
public sealed class TulmarSaidaSegura : TelaUnica<TulmarSaidaSegura>
{
    /// <summary>How long the character stays behind: the game's rule.</summary>
    public const float SegundosDoJogo = 20;

    /// <summary>
    /// The countdown that a leave starts, the game's <see cref="SegundosDoJogo"/> unless a test that is not about it has made
    /// it shorter in its own process.
    /// </summary>
    public static float Segundos { get; set; } = SegundosDoJogo;

    const int Ordem = 30850;

    static readonly Color Claro = Color.Hex(0xE8E4DE), Apagado = Color.Hex(0x9C978F), Dourado = Color.Hex(0xD9A441);

    Action? _executar;
    TulmarSaudeSync _saude = null!;
    float _fim, _duracao;
    Label _contagem = null!;
    Image _barra = null!;

    public static bool Ativa => Instancia.Exists();

    static bool ComCliente => NetworkManager.Current is { IsClient: true };

    public static void Iniciar(bool paraMenu, Action? executar)
    {
        if (Ativa) return;

        var saude = TulmarDestravar.SaudeLocal;
        if (!ComCliente || saude is not { Vivo: true } || TulmarModo.Detonacao)
        {
            Log.Info($"[TulmarSaidaSegura] sai sem espera: cliente {ComCliente}, personagem de rede {saude is not null}, "
                + $"vivo {saude?.Vivo == true}.");
            executar?.Invoke();
            return;
        }

        var saida = Criar(new() { _executar = executar, _saude = saude, _fim = Clock.UnscaledTime + Segundos, _duracao = Segundos });
        saida.Montar(paraMenu);

        // Esc backs out of the leave as it backs out of every screen over the game: the menu the leave came from stays open.
        InputManager.Instance.PushEscapeCallback(saida.Cancelar);
        try
        {
            saude.SendAvisarSaida(cancelar: false);
        }
        catch (Exception falha) when (falha is IOException or System.Net.Sockets.SocketException or InvalidOperationException)
        {
            // The countdown is what protects the other players; the notice to the server is only a courtesy.
            Log.Warning($"[TulmarSaidaSegura] aviso ao servidor falhou: {falha.Message}");
        }

        Log.Info($"[TulmarSaidaSegura] saindo em {Segundos} s ({(paraMenu ? "menu" : "fechar o jogo")}).");
    }

    public void Cancelar()
    {
        try
        {
            _saude.OrNull()?.SendAvisarSaida(cancelar: true);
        }
        catch (Exception falha) when (falha is IOException or System.Net.Sockets.SocketException or InvalidOperationException)
        {
            // Staying in the game needs nothing from the server.
        }

        Log.Info("[TulmarSaidaSegura] saida cancelada.");
        Fechar();
    }

    protected override void OnFrame()
    {
        if (!_saude.Exists() || !_saude.Vivo || !ComCliente)
        {
            Fechar();
            return;
        }

        // Cancel is a button to click: whatever closes under the overlay (the pause menu it came from) hands the pointer back
        // to the game, and the click on Cancel threw a punch instead. The overlay keeps the pointer free while it shows.
        if (!Device.IsPhone && KitInput.CapturesMouse) KitInput.CapturesMouse = false;

        var resta = MathF.Max(0, _fim - Clock.UnscaledTime);
        (_contagem.Text, _barra.FillAmount) = ($"{MathF.Ceiling(resta)}", 1 - resta / MathF.Max(_duracao, float.Epsilon));
        if (resta > 0) return;

        Fechar();
        _executar?.Invoke();
    }

    /// <summary>A cancelled countdown gives the pointer back to the living player two frames later, so that the click is no punch.</summary>
    protected override void OnDisable()
    {
        InputManager.Instance.OrNull()?.PopEscapeCallback(Cancelar);
        if (!Device.IsPhone && _saude.Exists() && _saude.Vivo) TulmarMenuDePausa.DevolverOMouseDepois();
    }

    void Montar(bool paraMenu)
    {
        var tela = Canvas.Overlay(Object, Ordem, match: 1).Rect;
        TulmarUI.Caixa(tela, "Veu", new(0.02f, 0.02f, 0.025f, 0.62f)).Cheio();
        tela.AddTitulo(T("VOCÊ ESTÁ SAINDO", "YOU ARE LEAVING"), 110, Claro).Espaco(5).NoCentro(0, 230, 1700, 140);
        tela.AddTexto(T("Seu personagem continua no mundo e pode ser atacado até o tempo acabar.",
            "Your character stays in the world and can be attacked until the timer ends."), 40, Claro).NoCentro(0, 110, 1700, 60);

        var destino = paraMenu ? T("Voltando ao menu em", "Returning to menu in") : T("Fechando o jogo em", "Closing the game in");
        tela.AddTexto(destino, 32, Apagado).NoCentro(0, 30, 1200, 50).Font = TulmarUI.Leve;
        _contagem = tela.AddTitulo($"{MathF.Ceiling(_duracao)}", 130, Dourado).NoCentro(0, -70, 600, 150);
        _barra = tela.AddCaixa("Trilho", Montagem.Branco(0.12f)).NoCentro(0, -165, 620, 6).AddImage("Barra", Dourado).Cheio();
        (_barra.Fill, _barra.FillAmount) = (ImageFill.FromLeft, 0);

        tela.AddCaixa("Cancelar", Montagem.Branco(0.12f)).NoCentro(0, -290, 460, 104).AoTocar(Cancelar)
            .AddTexto(T("CANCELAR", "CANCEL"), 40, Claro).Espaco(3).Cheio();
    }
}
