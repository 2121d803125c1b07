/*
 * Draws the bench's panel and takes its clicks in the same pass, which OnFrame runs each frame
 * while the panel is open. Painel sets the cursor to the top of the column, and each helper draws
 * at the cursor and moves it down, so the order of calls is the layout. Clicks only write the
 * bench's fields: Comandar reads direction, running and crouching on the next OnFrame, since it
 * runs before Painel, and DepoisDaAnimacao reads view and distance.
 */
namespace Tulmar.Diagnostico;

/// <summary>The bench's panel: one column at the right edge of the screen, drawn each frame while it is shown.</summary>
public sealed partial class TulmarBancadaDoPersonagem
{
    const float Largura = 330, Margem = 10, Linha = 18, Botao = 24, BotaoDeDirecao = 28, Espaco = 6, Fonte = 13;

    /// <summary>
    /// Indexed by the numeric value of Vista, so order and count must match that enum: Painel casts
    /// the index straight to a view.
    /// </summary>
    static readonly string[] NomesDasVistas = ["Cabeca", "Lado", "Tras", "Frente", "Rosto"];

    /// <summary>
    /// Rows run from ahead to back, with x to the right and y ahead. Diagonals are longer than 1
    /// here; Comando shortens them, so (1, 1) drives at about (0.71, 0.71) with scale 1.
    /// </summary>
    static readonly (string Rotulo, Vector2 Direcao)[][] Direcoes =
    [
        [("\\", new(-1, 1)), ("^", new(0, 1)), ("/", new(1, 1))],
        [("<", new(-1, 0)), ("parar", new(0, 0)), (">", new(1, 0))],
        [("/", new(-1, -1)), ("v", new(0, -1)), ("\\", new(1, -1))],
    ];

    float _x, _y;

    void Painel()
    {
        (_x, _y) = (Display.Width - Margem - Largura, Margem);
        Overlay.Box(new Rect(_x - Espaco, _y, Largura + 2 * Espaco, Display.Height - 2 * Margem));
        _y += Espaco;
        Texto("<b>BANCADA DO PERSONAGEM</b>  (F2 esconde/mostra)");
        if (!_personagem.Exists())
        {
            Texto("esperando o personagem nascer...");
            return;
        }

        Texto("Camera");
        var largura = Largura / NomesDasVistas.Length;
        for (var i = 0; i < NomesDasVistas.Length; i++)
        {
            var atual = (int)_vista == i;
            if (Overlay.Button(new Rect(_x + i * largura, _y, largura - 2, Botao), atual ? $"[{NomesDasVistas[i]}]" : NomesDasVistas[i], Fonte)) _vista = (Vista)i;
        }

        _y += Botao + 2;
        // Only these three views use the distance in Enquadrar; the face view has fixed offsets.
        if (_vista is Vista.DeLado or Vista.DeTras or Vista.DeFrente) Deslizador();

        _y += Espaco;
        if (Alternar(" Automatico (senao: voce no teclado)", _automatico)) _automatico = !_automatico;
        if (_automatico)
        {
            var terco = Largura / 3;
            foreach (var fileira in Direcoes)
            {
                foreach (var (i, (rotulo, direcao)) in fileira.Index())
                {
                    if (Overlay.Button(new Rect(_x + i * terco, _y, terco - 2, BotaoDeDirecao), rotulo, Fonte)) _direcao = direcao;
                }

                _y += BotaoDeDirecao + 2;
            }

            if (Alternar(" Correr", _correr)) _correr = !_correr;
            if (Alternar(" Agachar", _agachar)) _agachar = !_agachar;
        }

        _y += Espaco;
        Texto($"velocidade {VelocidadeSuave:F2} m/s   (agora {VelocidadeAgora:F2})");
        Texto($"estado do grafo: {Estado}");
        if (_corpo.Exists())
        {
            Texto($"forward {_corpo.GetFloat(Forward):F2}  strafe {_corpo.GetFloat(Strafe):F2}  sprint {(_corpo.GetBool(Sprinting) ? "True" : "False")}"
                + $"  altura {_corpo.GetFloat(AlturaDoCorpo):F2}");
            foreach (var (clipe, peso) in _corpo.PlayingClips(0).OrderByDescending(tocando => tocando.Weight).Take(3))
                Texto($"  clipe {NomeDoClipe(clipe)}  {peso * 100:F0}%");
        }

        Texto($"pe escorregando (apoiado): E {Valor(_escorregaE)}  D {Valor(_escorregaD)} m/s");
        if (Camera.Main is { } principal && _cabeca.Exists())
        {
            var corpo = _personagem.Object;
            // Both points go into the body's own space before subtracting, so the offset doesn't
            // change with the character's heading.
            var d = corpo.PointToLocal(principal.Position) - corpo.PointToLocal(_cabeca.Position);
            Texto($"camera - osso da cabeca (corpo): ({d.X:F2}, {d.Y:F2}, {d.Z:F2})");
            Texto($"rolagem da camera {Rolagem(principal.Rotation.Angles.Z):F1} grau");
        }

        if (Medindo) Texto("<b>MEDINDO... nao mexa</b>");
    }

    /// <summary>An angle brought into -180 to 180.</summary>
    public static float Rolagem(float graus)
    {
        // The remainder keeps the sign of the angle, hence the added turn: -190 gives 170, while
        // 350 stays 350 and then becomes -10. Both 180 and -180 give 180.
        var volta = ((graus % 360) + 360) % 360;
        return volta > 180 ? volta - 360 : volta;
    }

    /// <summary>
    /// Escorrega returns -1 for a lifted foot, which has no slide to show.
    /// </summary>
    static string Valor(float metrosPorSegundo) => metrosPorSegundo < 0 ? "-" : metrosPorSegundo.ToString("F2");

    void Texto(string texto)
    {
        Overlay.Text(new Rect(_x, _y, Largura, Linha), texto, Fonte);
        _y += Linha;
    }

    /// <summary>
    /// Only reports the click; the caller must flip its own field.
    /// </summary>
    bool Alternar(string rotulo, bool ligado)
    {
        var clicou = Overlay.Button(new Rect(_x, _y, Largura, Botao - 2), (ligado ? "[x]" : "[  ]") + rotulo, Fonte);
        _y += Botao;
        return clicou;
    }

    /// <summary>The outside camera's distance, on a slider from the least to the most.</summary>
    void Deslizador()
    {
        Texto($"distancia {_distancia:F1} m");
        // Assigned through the property, whose setter clamps to the same limits.
        Distancia = Overlay.Slider(new Rect(_x, _y, Largura, Botao - 4), _distancia, DistanciaMinima, DistanciaMaxima);
        _y += Botao;
    }
}
