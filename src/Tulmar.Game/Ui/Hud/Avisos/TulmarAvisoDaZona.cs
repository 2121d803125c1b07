using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// The client's side of the safe zones: their banner, and the sight and sound of their turrets. The banner hangs at the top
/// middle of the screen; while a screen is open over the world (the inventory, the market's counter, a trunk) it steps down to
/// the screen's foot on one line, where it covers none of the screen's balance, buttons or top row of slots.
/// </summary>
public sealed class TulmarAvisoDaZona : NetworkService
{
    const float IntervaloDeLeitura = 0.25f, AlcanceDoSom = 300, SegundosDoClarao = 0.05f, PertoDaBoca = 2;

    /// <summary>
    /// The banner at the top, and on one line at the screen's foot, in the screens' units: the open screens leave a strip of
    /// about 28 below their panels, inside the safe area.
    /// </summary>
    static readonly Vector2 NoTopo = new(0, -28), Tamanho = new(760, 86), AoPe = new(0, 1), TamanhoAoPe = new(760, 26);

    static readonly Color Perigo = new(0.9f, 0.18f, 0.12f);
    static TulmarAvisoDaZona? _eu;

    (TextoNosIdiomas Titulo, TextoNosIdiomas Sub, Color Cor) _mensagem;
    float _proxima, _mostrarAte, _armaAte, _hostilAte, _claraoAte;
    bool _dentro, _aoPe;
    Image _faixa = null!, _filete = null!;
    Label _titulo = null!, _sub = null!;
    Light _clarao = null!;

    public static int TirosOuvidos { get; private set; }

    public static string TextoNaTela => _eu.Exists() && _eu._faixa.Object.IsActiveSelf ? $"{_eu._escrita.Titulo} | {_eu._escrita.Sub}" : "";

    /// <summary>Where the banner stands on screen while it shows, for the self-tests; null while it is hidden.</summary>
    public static Rect? FaixaNaTela => _eu.Exists() && _eu._faixa.Object.IsActive ? _eu._faixa.Rect.WorldBounds : null;

    (string Titulo, string Sub) _escrita = ("", "");

    static float Agora => Clock.UnscaledTime;

    public static void TesteAviso(byte tipo, float segundos) => Garantir().AoAviso(new() { Tipo = tipo, Segundos = segundos });

    /// <summary>For the self-tests: draws the banner now rather than at the next frame.</summary>
    public static void TesteDesenhar() => _eu.OrNull()?.Desenhar();

    public void Mostrar(string titulo, string sub, Color cor, float segundos) =>
        (_mensagem, _mostrarAte) = ((TulmarLocale.Guardar(titulo), TulmarLocale.Guardar(sub), cor), Agora + segundos);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!App.IsHeadless) Garantir();
    }

    protected override void OnAttach(NetworkManager network)
    {
        network.Client.On<TulmarMsgDaZona>(AoAviso);
        network.Client.On<TulmarTiroDaTorreta>(AoTiro);
    }

    protected override void OnDetach(NetworkManager network) => (_mostrarAte, _armaAte, _hostilAte, _dentro) = (0, 0, 0, false);

    protected override void OnCreate()
    {
        // The banner hangs in a layer that the safe area fits to the screen, so that it alone moves the banner up or down.
        var tela = Canvas.Overlay(Object.AddChild("TulmarAvisoDaZonaTela"), sortOrder: 75, match: 1, takesPointer: false).Rect
            .AddRect("Area").Stretch();
        _faixa = tela.Caixa("Faixa", new(0.04f, 0.042f, 0.046f, 0.82f), Anchor.Top, NoTopo, Tamanho);
        _filete = _faixa.Rect.Caixa("Filete", TulmarUI.Laranja, Anchor.Bottom, default, new(760, 5));
        _titulo = _faixa.Rect.Texto("", 34, TulmarUI.Texto, Anchor.Top, new(0, -8), new(740, 44), Alignment.Center);
        _sub = _faixa.Rect.Texto("", 20, TulmarUI.Texto, Anchor.Bottom, new(0, 10), new(740, 28), Alignment.Center, titulo: false);
        _faixa.Object.SetActive(false);
        TulmarFaixasDoTopo.Registrar(_faixa.Rect);
        TulmarFaixasDoTopo.AvisoDaZona = () => this.Exists() && !_aoPe ? FaixaNaTela : null;
        _clarao = Object.AddChild("ClaraoDaTorreta")
            .Add(new Light { Range = 7, Intensity = 4, Color = new(1, 0.78f, 0.45f), Enabled = false });
    }

    protected override void OnFrame()
    {
        _clarao.Enabled = Agora < _claraoAte;
        if (TelaPorCima != _aoPe)
        {
            Posicionar(!_aoPe);
            _proxima = 0;
        }

        if (Agora < _proxima) return;

        _proxima = Agora + IntervaloDeLeitura;
        var dentro = KitCharacter.Local is { } jogador && TulmarZonaSegura.Dentro(jogador.Position);
        if (dentro && !_dentro)
        {
            var regra = T("Sem arma na mão · aqui ninguém se fere", "No weapon in hand · nobody gets hurt here");
            Mostrar(T("ZONA SEGURA", "SAFE ZONE"), regra, TulmarUI.Verde, 4);
        }

        if (!dentro && _dentro && Agora >= _hostilAte)
            Mostrar(T("VOCÊ SAIU DA ZONA SEGURA", "YOU LEFT THE SAFE ZONE"), "", TulmarUI.Fraco, 2.5f);
        _dentro = dentro;
        Desenhar();
    }

    /// <summary>
    /// A screen lies over the world. The manual counts no longer once it starts going down: the weapon in hand comes back to
    /// its card at the foot of the screen while the book lowers.
    /// </summary>
    static bool TelaPorCima => TulmarTelaPorCima.Qual() is { Length: > 0 } tela
        && !(tela == "manual" && TulmarManualNaMao.Agora == TulmarManualNaMao.Estado.Fechando);

    static TulmarAvisoDaZona Garantir() => _eu = _eu.OrNull() ?? SceneObject.Persistent(nameof(TulmarAvisoDaZona)).Add<TulmarAvisoDaZona>();

    static AudioClip? SomDaClasse(TulmarTabelaDeSons.Classe classe) =>
        TulmarTabelaDeSons.Carregar()?.Tiros.FirstOrDefault(tiro => tiro.Classe == classe)?.Perto;

    void AoAviso(TulmarMsgDaZona aviso)
    {
        _proxima = 0;
        switch (aviso.Tipo)
        {
            case TulmarMsgDaZona.GuardeAArma:
                _armaAte = Agora + aviso.Segundos;
                break;
            case TulmarMsgDaZona.AvisoRetirado:
                _mostrarAte = _armaAte = 0;
                break;
            case TulmarMsgDaZona.Hostil:
                (_armaAte, _hostilAte) = (0, Agora + aviso.Segundos);
                break;
            case TulmarMsgDaZona.FimDoHostil:
                _hostilAte = 0;
                Mostrar(T("VOCÊ NÃO ESTÁ MAIS HOSTIL", "YOU ARE NO LONGER HOSTILE"), "", TulmarUI.Verde, 3);
                break;
        }
    }

    void Desenhar()
    {
        var (hostil, arma) = (Maths.CeilToInt(_hostilAte - Agora), Maths.CeilToInt(_armaAte - Agora));
        _faixa.Object.SetActive(hostil > 0 || arma > 0 || Agora < _mostrarAte);
        if (hostil > 0)
        {
            Escrever(($"{T("HOSTIL", "HOSTILE")}  ·  {hostil / 60}:{hostil % 60:00}",
                T("As torretas da zona segura atiram em você", "The safe zone turrets shoot at you"), Perigo));
        }
        else if (arma > 0)
        {
            Escrever(($"{T("GUARDE A ARMA", "HOLSTER YOUR WEAPON")}  ·  {arma}",
                T("Senão você fica HOSTIL e as torretas atiram", "Or you become HOSTILE and the turrets fire"), TulmarUI.Laranja));
        }
        else if (Agora < _mostrarAte)
        {
            // In the language of the moment: the banner is written again four times a second, and the player may pick another meanwhile.
            Escrever((_mensagem.Titulo.Agora, _mensagem.Sub.Agora, _mensagem.Cor));
        }
    }

    void Escrever((string Titulo, string Sub, Color Cor) mensagem)
    {
        var (titulo, sub, cor) = mensagem;
        _escrita = (titulo, sub);
        (_titulo.Text, _sub.Text, _filete.Color) = (_aoPe && sub != "" ? $"{titulo}  ·  {sub}" : titulo, sub, cor);
        _titulo.Color = cor == TulmarUI.Fraco ? TulmarUI.Texto : cor;
    }

    /// <summary>
    /// Puts the banner at the top of the screen, in the stack of strips hung there, or at the screen's foot on one line, out of
    /// the stack, while a screen lies over the world: the screens keep their balance, their CLOSE and their top row up there.
    /// </summary>
    void Posicionar(bool aoPe)
    {
        _aoPe = aoPe;
        if (aoPe)
        {
            TulmarFaixasDoTopo.Retirar(_faixa.Rect);
            _faixa.Rect.Place(Anchor.Bottom, AoPe, TamanhoAoPe, Anchor.Bottom);
            _titulo.Rect.Place(Anchor.Center, new(0, 1), new(TamanhoAoPe.X - 20, TamanhoAoPe.Y - 2), Anchor.Center);
            (_titulo.FontSize, _titulo.AutoSize) = (20, (14, 20));
        }
        else
        {
            _faixa.Rect.Place(Anchor.Top, NoTopo, Tamanho, Anchor.Top);
            _titulo.Rect.Place(Anchor.Top, new(0, -8), new(740, 44), Anchor.Top);
            (_titulo.FontSize, _titulo.AutoSize) = (34, null);
            TulmarFaixasDoTopo.Registrar(_faixa.Rect);
        }

        _sub.Object.SetActive(!aoPe);
        _filete.Rect.Size = new(_faixa.Rect.Size.X, aoPe ? 3 : 5);
    }

    void AoTiro(TulmarTiroDaTorreta tiro)
    {
        if (Camera.Main is not { } camera || !(Vector3.Distance(camera.Position, tiro.De) <= AlcanceDoSom)) return;

        TirosOuvidos++;
        TulmarSomDeTiro.TiroDeOutro(SomDaClasse(TulmarTabelaDeSons.Classe.Pesada) ?? SomDaClasse(TulmarTabelaDeSons.Classe.Fuzil), tiro.De);
        (_clarao.Object.Position, _claraoAte) = (tiro.De, Agora + SegundosDoClarao);

        var torreta = TulmarZonaSegura.Todas.SelectMany(zona => zona.Torretas).MinBy(outra => Vector3.Distance(outra.Position, tiro.De));
        if (torreta == null || Vector3.Distance(torreta.Position, tiro.De) >= PertoDaBoca) return;

        var rumo = (tiro.Para - torreta.Position).Flat;
        if (rumo.Length() > 0.1f) torreta.Rotation = Quaternion.Look(rumo);
    }
}
