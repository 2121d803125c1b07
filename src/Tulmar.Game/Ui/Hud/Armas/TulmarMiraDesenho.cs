using static Tulmar.Game.TulmarMiraConfig;

namespace Tulmar.Game;

/// <summary>Draws the player's crosshair under a parent.</summary>
public sealed class TulmarMiraDesenho
{
    const int Lado = 64, CruzEmT = 5;

    static readonly Vector2[] Direcoes = [Vector2.UnitY, -Vector2.UnitY, -Vector2.UnitX, Vector2.UnitX];
    static readonly Dictionary<int, Sprite> Aneis = [];

    readonly Image _anel, _ponto;
    readonly Image[] _tracos;
    int _versao = -1;

    public TulmarMiraDesenho(SceneObject pai, float escala)
    {
        Raiz = pai.AddRect("Tulmar_Mira").Place(Anchor.Center, default, default);
        Raiz.Object.LocalScale = new(escala);
        _anel = Raiz.AddImage("Anel", Color.White);
        _ponto = Raiz.AddImage("Ponto", Color.White, TulmarUI.Disco);
        _tracos = [.. Direcoes.Select((_, i) => Raiz.AddImage($"Traco{i}", Color.White))];
        Atualizar(forcado: true);
    }

    public UiRect Raiz { get; }

    public void Mostrar(bool sim) => Raiz.Object.SetActive(sim);

    public void Atualizar(bool forcado)
    {
        if (!forcado && _versao == Versao) return;

        _versao = Versao;
        var (estilo, comprimento, diametro) = (Estilo, Tamanho * 10, Tamanho * 24);
        Pintar(_ponto, estilo is 0 or 2 or 4 or CruzEmT, default,
            new(MathF.Max(2, MathF.Sqrt(Tamanho) * Espessura * (estilo == 0 ? 1.6f : 1.2f))));
        Pintar(_anel, estilo is 3 or 4, default, new(diametro));
        if (_anel.Enabled) _anel.Sprite = Anel(Math.Clamp(Maths.RoundToInt(Espessura / diametro * Lado), 1, 16));

        foreach (var (i, direcao) in Direcoes.Index())
        {
            var tamanho = direcao.X == 0 ? new Vector2(Espessura, comprimento) : new(comprimento, Espessura);
            Pintar(_tracos[i], estilo is 1 or 2 || (estilo == CruzEmT && i > 0), direcao * (Abertura + comprimento / 2), tamanho);
        }
    }

    static Sprite Anel(int grossura)
    {
        if (Aneis.GetValueOrDefault(grossura).OrNull() is { } pronto) return pronto;
        return Aneis[grossura] = Sprite.Draw($"Tulmar_MiraAnel{grossura}", Lado,
            desenho => desenho.Circle(32, 32, 31 - grossura / 2f, grossura));
    }

    static void Pintar(Image peca, bool aparece, Vector2 posicao, Vector2 tamanho)
    {
        (peca.Enabled, peca.Color) = (aparece, Cor);
        peca.Rect.Place(Anchor.Center, posicao, tamanho);
        var contorno = peca.Object.GetOrAdd<Outline>();
        (contorno.Enabled, contorno.Color, contorno.Offset) = (Contorno, Color.Black.WithAlpha(peca.Alpha * 0.75f), new(1, -1));
    }
}

/// <summary>
/// The crosshair in play: at the exact centre of the screen, and gone behind a screen, down the sights and behind the wheel in
/// the view from outside the car, where the middle of the screen is the air above the roof and nothing can be aimed at. From the
/// seat it stays, since it picks the door that F opens.
/// </summary>
[Order(100)]
public sealed class TulmarPontoDaMira : UiComponent
{
    TulmarMiraDesenho _desenho = null!;

    public bool Visivel { get; private set; } = true;

    protected override void OnCreate()
    {
        foreach (var antigo in GetAllInChildren<Graphic>(includeInactive: true)) antigo.Enabled = false;
        _desenho = new(Object, escala: 1);
    }

    protected override void OnLateFrame()
    {
        Visivel = KitCharacter.Local is { IsAlive: true, Inventory.SelectedFirearm: not { IsAiming: true } }
            && !TouchControlsVisibility.TelaAberta && !TulmarTelas.MorteNaTela && TulmarCarro.Dirigindo is not { Primeira: false };
        _desenho.Mostrar(Visivel);
        if (!Visivel || Rect.Parent is not { } pai) return;

        _desenho.Atualizar(forcado: false);
        Rect.Place(Anchor.Center, pai.ScreenToLocal(Display.Size / 2) - pai.Area.Center, Rect.Size);
    }
}
