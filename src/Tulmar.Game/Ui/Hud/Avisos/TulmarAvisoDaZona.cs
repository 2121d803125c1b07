using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>The client's side of the safe zones: their banner, and the sight and sound of their turrets.</summary>
public sealed class TulmarAvisoDaZona : NetworkService
{
    const float IntervaloDeLeitura = 0.25f, AlcanceDoSom = 300, SegundosDoClarao = 0.05f, PertoDaBoca = 2;

    static readonly Color Perigo = new(0.9f, 0.18f, 0.12f);
    static TulmarAvisoDaZona? _eu;

    (string Titulo, string Sub, Color Cor) _mensagem;
    float _proxima, _mostrarAte, _armaAte, _hostilAte, _claraoAte;
    bool _dentro;
    Image _faixa = null!, _filete = null!;
    Label _titulo = null!, _sub = null!;
    Light _clarao = null!;

    public static int TirosOuvidos { get; private set; }

    public static string TextoNaTela => _eu.Exists() && _eu._faixa.Object.IsActiveSelf ? $"{_eu._titulo.Text} | {_eu._sub.Text}" : "";

    static float Agora => Clock.UnscaledTime;

    public static void TesteAviso(byte tipo, float segundos) => Garantir().AoAviso(new() { Tipo = tipo, Segundos = segundos });

    /// <summary>For the self-tests: draws the banner now rather than at the next frame.</summary>
    public static void TesteDesenhar() => _eu.OrNull()?.Desenhar();

    public void Mostrar(string titulo, string sub, Color cor, float segundos) =>
        (_mensagem, _mostrarAte) = ((titulo, sub, cor), Agora + segundos);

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
        var tela = Canvas.Overlay(Object.AddChild("TulmarAvisoDaZonaTela"), sortOrder: 75, match: 1, takesPointer: false).Rect;
        _faixa = tela.Caixa("Faixa", new(0.04f, 0.042f, 0.046f, 0.82f), Anchor.Top, new(0, -28), new(760, 86));
        _filete = _faixa.Rect.Caixa("Filete", TulmarUI.Laranja, Anchor.Bottom, default, new(760, 5));
        _titulo = _faixa.Rect.Texto("", 34, TulmarUI.Texto, Anchor.Top, new(0, -8), new(740, 44), Alignment.Center);
        _sub = _faixa.Rect.Texto("", 20, TulmarUI.Texto, Anchor.Bottom, new(0, 10), new(740, 28), Alignment.Center, titulo: false);
        _faixa.Object.SetActive(false);
        TulmarFaixasDoTopo.Registrar(_faixa.Rect);
        _clarao = Object.AddChild("ClaraoDaTorreta")
            .Add(new Light { Range = 7, Intensity = 4, Color = new(1, 0.78f, 0.45f), Enabled = false });
    }

    protected override void OnFrame()
    {
        _clarao.Enabled = Agora < _claraoAte;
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
            Escrever(_mensagem);
        }
    }

    void Escrever((string Titulo, string Sub, Color Cor) mensagem)
    {
        (_titulo.Text, _sub.Text, _filete.Color) = mensagem;
        _titulo.Color = mensagem.Cor == TulmarUI.Fraco ? TulmarUI.Texto : mensagem.Cor;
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
