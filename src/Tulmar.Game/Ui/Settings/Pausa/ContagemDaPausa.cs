using BrundaleGames;
using Tulmar.Kit;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>A countdown on a band over the game, which the player may cancel and which combat or death ends.</summary>
public abstract class ContagemDaPausa<TTela> : TelaUnica<TTela> where TTela : ContagemDaPausa<TTela>, new()
{
    const int Ordem = 31000;
    const float DuracaoDoAviso = 2.5f;

    /// <summary>The band's height once its button has gone, and where its title and message then stand.</summary>
    const float AlturaSemBotao = 140, TituloSemBotao = 27, MensagemSemBotao = -29;

    float _comecou, _fim, _fecharEm = -1;
    Label _contagem = null!;
    Button _cancelar = null!;
    UiRect? _faixa;

    public static bool Ativo => Instancia.Exists();

    /// <summary>Whether the band waits for a click on its Cancel: the pointer is the player's, not the game's, meanwhile.</summary>
    public static bool PedeOPonteiro => Instancia.Exists() && Instancia!._fecharEm <= 0;

    /// <summary>Where the band stands on the screen, in pixels, while it shows.</summary>
    public static Rect? FaixaNaTela => Instancia is { _faixa: { } faixa } && faixa.Exists() && faixa.Object.IsActive ? faixa.WorldBounds : null;

    protected static bool PodeComecar => !Ativo && TulmarDestravar.SaudeLocal is { Vivo: true };

    protected Label Titulo { get; private set; } = null!;

    /// <summary>Why the countdown must stop now, or null.</summary>
    protected virtual string? Interrupcao =>
        TulmarDestravar.UltimoCombate > _comecou ? T("Cancelado: em combate", "Cancelled: in combat") : null;

    public static void Cancelar() => Fechar();

    /// <summary>Closes the pause menu and starts counting.</summary>
    protected static TTela Comecar(float segundos, string titulo, Color cor, float largura)
    {
        foreach (var menu in Live.All<PauseMenu>())
        {
            if (menu.Panel.IsVisible) menu.Panel.Hide();
        }

        var tela = Criar();
        (tela._comecou, tela._fim) = (Clock.UnscaledTime, Clock.UnscaledTime + segundos);
        var faixa = Canvas.Overlay(tela.Object, Ordem).Rect.AddCaixa("Faixa", new(0.05f, 0.05f, 0.06f, 0.85f))
            .NoCentro(0, 120, largura, 220);
        tela._faixa = faixa;
        tela.Titulo = faixa.AddTexto(titulo, 34, cor).Negrito().NoCentro(0, 72, largura - 20, 70);
        tela._contagem = faixa.AddTexto($"{segundos}", 56, Color.White).Negrito().NoCentro(0, 8, largura - 20, 70);

        var botao = TulmarUI.Caixa(faixa, "Cancelar", Montagem.Branco(0.12f)).Rect.NoCentro(0, -66, 240, 56);
        botao.AddTexto(T("Cancelar", "Cancel"), 26, Color.White).Cheio();
        tela._cancelar = Button.On(botao, Cancelar);

        // Cancel is a button to click: the pointer is freed for it, so that a click lands on the band and never punches. Esc
        // presses the button too.
        SoltarOPonteiro();
        InputManager.Instance.PushEscapeCallback(Cancelar);
        return tela;
    }

    protected abstract void AoTerminar(TulmarSaudeSync saude);

    /// <summary>Ends the countdown with a message that stays for a moment.</summary>
    protected void Avisar(string s)
    {
        (_contagem.Text, _contagem.FontSize, _fecharEm) = (s, 30, Clock.UnscaledTime + DuracaoDoAviso);
        _contagem.Encolhe(20);
        _cancelar.Visivel(false);
        InputManager.Instance.PopEscapeCallback(Cancelar);
        DevolverOPonteiro();

        // Without its button the band held an empty third of itself: it closes up round the title and the message.
        if (_faixa is not { } faixa) return;

        var largura = faixa.Size.X;
        faixa.Size = new Vector2(largura, AlturaSemBotao);
        Titulo.NoCentro(0, TituloSemBotao, largura - 20, 70);
        _contagem.NoCentro(0, MensagemSemBotao, largura - 20, 70);
    }

    protected override void OnDisable()
    {
        InputManager.Instance?.PopEscapeCallback(Cancelar);

        // A band closed while its button showed (Cancel, Esc, the end of the count) gives the pointer back to a living player;
        // a dead one has the death screen, which keeps it.
        if (_fecharEm <= 0 && TulmarDestravar.SaudeLocal is { Vivo: true }) DevolverOPonteiro();
    }

    /// <summary>On a computer only: a phone has no pointer to free.</summary>
    static void SoltarOPonteiro()
    {
        if (!Device.IsPhone && KitInput.CapturesMouse) KitInput.CapturesMouse = false;
    }

    /// <summary>Two frames later, so that the click on Cancel does not reach the game as a punch.</summary>
    static void DevolverOPonteiro()
    {
        if (!Device.IsPhone) TulmarMenuDePausa.DevolverOMouseDepois();
    }

    protected override void OnFrame()
    {
        // Whatever closes under the band (the pause menu it came from, a panel) hands the pointer back to the game: the band
        // keeps it while its button shows.
        if (_fecharEm <= 0) SoltarOPonteiro();

        var agora = Clock.UnscaledTime;
        if (_fecharEm > 0)
        {
            if (agora >= _fecharEm) Fechar();
        }
        else if (TulmarDestravar.SaudeLocal is not { Vivo: true } saude) Fechar();
        else if (Interrupcao is { } motivo) Avisar(motivo);
        else if (agora < _fim) _contagem.Text = $"{MathF.Ceiling(_fim - agora)}";
        else AoTerminar(saude);
    }
}

/// <summary>The band of whichever pause countdown runs.</summary>
public static class FaixaDaPausa
{
    public static Rect? NaTela => TulmarSuicidio.FaixaNaTela ?? TulmarDestravar.FaixaNaTela;

    /// <summary>
    /// Whether a band or the leaving countdown waits for a click on its Cancel, so that nothing may capture the pointer meanwhile.
    /// </summary>
    public static bool PedeOPonteiro => TulmarSuicidio.PedeOPonteiro || TulmarDestravar.PedeOPonteiro || TulmarSaidaSegura.Ativa;
}

/// <summary>Asks the server to kill the player's own character, after ten seconds out of combat.</summary>
public sealed class TulmarSuicidio : ContagemDaPausa<TulmarSuicidio>
{
    public const float Segundos = 10;

    public static void Iniciar()
    {
        if (PodeComecar) Comecar(Segundos, T("SUICÍDIO", "SUICIDE"), Color.Hex(0xE06A5A), largura: 620);
    }

    protected override void AoTerminar(TulmarSaudeSync saude)
    {
        saude.SendPedirSuicidio();
        Fechar();
    }
}
