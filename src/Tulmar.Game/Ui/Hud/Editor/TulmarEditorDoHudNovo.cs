/*
 * Runs the HUD layout editor, one instance at a time. Abrir creates the component, and Montar
 * switches the HUD to the on-foot or car layout, turns off the pause menus and builds the
 * previews, handles, bar and card. Mudar and Passo push a Foto of the whole layout onto _desfazer
 * before they change anything, and Desfazer puts the newest one back. OnDestroy restores the menus
 * and the earlier mode, then opens a fresh editor if TrocarModo asked for one.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The screen in which the player drags, resizes, fades and hides the HUD's pieces. Nothing is stored before SAVE.</summary>
public sealed partial class TulmarEditorDoHudNovo : EditorDoHud
{
    const int PassosLembrados = 40;

    static readonly string[] ForaDaDetonacao = ["Inventory", "Radio", "LogDrop", "Camera"];

    readonly List<Foto> _desfazer = [];
    Canvas[] _menusEscondidos = [];
    Foto? _pendente;
    bool _grade, _modoAntes;
    /// <summary>
    /// Null when the editor just closes. Otherwise it is the mode for the next editor, so false
    /// still reopens, on foot.
    /// </summary>
    bool? _abrirDepois;

    /// <summary>Whether the settings open this editor, rather than the older one.</summary>
    public static bool Ligada { get; set; } = true;

    public static TulmarEditorDoHudNovo? Aberto { get => field.OrNull(); private set; }

    public bool EditandoCarro { get; private set; }

    static bool TemCarro => TulmarHudDoCarro.Ativo.Exists() && !TulmarModo.Detonacao;

    public static bool Abrir() => Abrir(TulmarLayoutDoHud.NoCarro);

    /// <summary>False when the scene has no touch HUD.</summary>
    public static bool Abrir(bool carro)
    {
        // An editor already open keeps its mode, whatever carro asks for; TrocarModo is the way to
        // change it.
        if (Aberto.Exists()) return true;
        if (AcharHud(nameof(TulmarEditorDoHudNovo)) is not { } hud) return false;

        Aberto = new SceneObject(nameof(TulmarEditorDoHudNovo)).Add<TulmarEditorDoHudNovo>();
        // Without a car HUD, or in Detonacao, a request for the car layout falls back to the
        // on-foot one.
        Aberto.Montar(hud, carro && TemCarro);
        return true;
    }

    public void Salvar()
    {
        Gravar();
        Fechar();
    }

    public void Gravar() => Gravar($"[TulmarEditorDoHudNovo] layout {(EditandoCarro ? "do CARRO" : "a pé")} salvo: ");

    public void TrocarModo(bool carro)
    {
        if (carro == EditandoCarro) return;

        // The next editor builds its previews anew, so steps still on the undo list are stored
        // before this one closes.
        if (_desfazer.Count > 0) Gravar();
        _abrirDepois = carro;
        Fechar();
    }

    public void Selecionar(Previa? previa)
    {
        Selecionada = previa;
        // Each call lifts its object over the ones before it, so the array runs from bottom to
        // top: the selected piece ends up under the handles, card, bar and hidden list.
        foreach (var naFrente in new[] { previa?.Rt, _alcas, _ficha, _barra, _escondidos }) naFrente?.Object.MakeLastSibling();
        Atualizar();
        PosicionarFicha();
    }

    public void Desfazer()
    {
        if (_desfazer is not [.., var foto]) return;

        _desfazer.RemoveAt(_desfazer.Count - 1);
        (Trabalho.SemNomes, Trabalho.Opacidade) = (foto.SemNomes, foto.Opacidade);
        // Zip pairs by position, so Previas must keep the order and count that it had when the
        // Foto was taken.
        foreach (var (previa, estado) in Previas.Zip(foto.Pecas)) previa.Estado = estado;
        Atualizar();
    }

    public void Padrao() => Mudar(() =>
    {
        Trabalho.SemNomes = false;
        VoltarAoPadrao();
    });

    public void Passo(float tamanho, float opacidade)
    {
        if (Selecionada is not { } previa) return;

        Empilhar(Fotografar());
        // Rounding to tenths keeps repeated steps from drifting: 0.8 with -0.1 gives 0.7, and 1
        // with +0.1 is held at 1.
        if (opacidade != 0) previa.Opacidade = Maths.Clamp(MathF.Round((previa.Opacidade + opacidade) * 10) / 10, previa.Peca.OpMin, 1);
        // Sizes land on twentieths: 1 with +0.07 gives 21.4, rounded to 21, hence 1.05. A step in
        // opacity alone passes the present size on unrounded.
        MudarTamanho(tamanho != 0 ? MathF.Round((previa.Escala + tamanho) * 20) / 20 : previa.Escala);
    }

    public void AlternarEsconder()
    {
        if (Selecionada is { Peca.PodeEsconder: true } previa) Mudar(() => previa.Oculto ^= true);
    }

    public void Mostrar(Previa previa)
    {
        Mudar(() => previa.Oculto = false);
        Selecionar(previa);
    }

    /// <summary>A finger lands on a piece. It becomes a step to undo only when it goes on to drag.</summary>
    public void Pegar(Previa previa)
    {
        _pendente = Fotografar();
        Selecionar(previa);
    }

    /// <summary>
    /// Taken before the pinch resizes anything, so that one undo reverts the whole gesture.
    /// </summary>
    protected override void AoComecarPinca() => Empilhar(Fotografar());

    protected override void OnDestroy()
    {
        foreach (var menu in _menusEscondidos) menu.OrNull()?.Enabled = true;
        Aberto = null;
        TulmarAreaSegura.Fora.RemoveWhere(tela => tela.Object == Object);
        if (EditandoCarro) TulmarHudDoCarro.Ativo?.Editando(false);
        // The old mode must be back before Aplicar, which lays the HUD out for it, and before
        // Abrir, whose new editor records it as its own _modoAntes.
        TulmarLayoutDoHud.DefinirCarro(_modoAntes);
        Hud.OrNull()?.Aplicar();
        if (_abrirDepois is { } carro) Abrir(carro);
    }

    void Montar(TulmarHudPersonalizado hud, bool carro)
    {
        (EditandoCarro, _modoAntes) = (carro, TulmarLayoutDoHud.NoCarro);
        TulmarLayoutDoHud.DefinirCarro(carro);
        if (carro) TulmarHudDoCarro.Ativo!.Editando(true);
        // Listed as a full-screen canvas, so that the safe area does not pull its children
        // inwards; OnDestroy takes it off the list.
        TulmarAreaSegura.Fora.Add(Comecar(hud, match: 1));

        // The veil is opaque and takes every tap, so any other menu behind it needs no hiding.
        _menusEscondidos =
            [.. Live.All<PauseMenu>().Select(menu => menu.GetInParents<Canvas>()?.Root).OfType<Canvas>().Where(tela => tela.Enabled)];
        foreach (var menu in _menusEscondidos) menu.Enabled = false;

        MontarFundo();
        MontarPrevias(TulmarLayoutDoHud.Pecas.Where(peca => peca.NoModo(carro) && EmUso(peca)));
        MontarAlcas();
        MontarBarra();
        MontarFicha();
        Selecionar(null);
    }

    /// <summary>A computer never shows the touch controls, so it has none to arrange.</summary>
    static bool EmUso(TulmarLayoutDoHud.Peca peca) =>
        !(TouchControlsVisibility.SemToque && peca.DeToque) && !(TulmarModo.Detonacao && ForaDaDetonacao.Contains(peca.Id));

    void Mudar(Action mudanca)
    {
        Empilhar(Fotografar());
        mudanca();
        Atualizar();
    }

    Foto Fotografar() => new([.. Previas.Select(previa => previa.Estado)], Trabalho.SemNomes, Trabalho.Opacidade);

    void Empilhar(Foto foto)
    {
        _desfazer.Add(foto);
        // The 41st push drops the oldest step, which can then no longer be undone.
        if (_desfazer.Count > PassosLembrados) _desfazer.RemoveAt(0);
    }

    sealed record Foto((Vector2, float, float, bool)[] Pecas, bool SemNomes, float Opacidade);
}
