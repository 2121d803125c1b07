/*
 * Runs the unstuck countdown and then teleports the local character to a free spot, found by
 * casting rays down on rings round its feet. Iniciar opens the band even for a refused request,
 * because the refusal is shown on it; otherwise the base class counts, polls Interrupcao and calls
 * AoTerminar. The nested Vigia runs apart from the countdown and sets UltimoCombate, which both
 * the refusal and the interruption read. A report the channel does not take at once waits in
 * _pendente, and Vigia tries it again.
 */
using Tulmar.Kit;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>Moves a stuck character to the nearest free spot, never through a wall and never as a way out of a fight.</summary>
public sealed class TulmarDestravar : ContagemDaPausa<TulmarDestravar>
{
    public const float Segundos = 5, SemCombate = 30, Intervalo = 300, Alcance = 8;

    const int Direcoes = 16;
    const float SubidaSemLugar = 0.4f, Folga = 0.05f, MaiorDesnivel = 2, FolgaDaRampa = 5;

    /// <summary>
    /// Ascending, because AcharLugar returns the first spot that passes: this order is what makes a
    /// nearer ring win.
    /// </summary>
    static readonly float[] Aneis = [1, 1.75f, 2.5f, 3.5f, 5, 6.5f, Alcance];

    /// <summary>
    /// Moved forward after a teleport alone, so a cancelled or refused countdown costs no wait.
    /// </summary>
    static float _proximoUso;
    static string? _pendente;

    /// <summary>When the local player last lost health or hit somebody, in unscaled time.</summary>
    public static float UltimoCombate { get; private set; }

    internal static TulmarSaudeSync? SaudeLocal => TulmarCombateSync.Local?.Get<TulmarSaudeSync>();

    protected override string? Interrupcao =>
        base.Interrupcao ?? (TulmarCarro.Dirigindo.Exists() ? T("Cancelado: entrou no carro", "Cancelled: got in a car") : null);

    public static void Iniciar()
    {
        if (!PodeComecar) return;

        var tela = Comecar(Segundos, T("DESTRAVAR", "GET UNSTUCK"), Color.Hex(0xE8C04A), largura: 680);
        if (Recusa() is { } motivo) tela.Avisar(motivo);
    }

    public static string Tempo(float s)
    {
        // Rounded up before the split, so time left never reads 0:00: 64.2 s becomes 65 and gives
        // 1:05.
        var (minutos, segundos) = Math.DivRem((int)MathF.Ceiling(s), 60);
        return $"{minutos}:{segundos:00}";
    }

    public static bool AcharLugar(SceneObject corpo, CapsuleMover cc, out Vector3 lugar)
    {
        var (pes, mascara) = (corpo.Position, CollisionMatrix.MaskOf(corpo.Layer));
        var raio = MathF.Max(cc.Radius, 0.2f);
        // Keeps the capsule's upper centre above its lower one: a radius of 0.2 forces a height of
        // 0.5, with centres at 0.3 and 0.26.
        var altura = MathF.Max(cc.Height, 2 * raio + 0.1f);
        foreach (var anel in Aneis)
        {
            for (var j = 0; j < Direcoes; j++)
            {
                var angulo = j * 360f / Direcoes;
                // From 2.2 m above the feet, the 4.5 m ray ends 2.3 m below them, which covers
                // MaiorDesnivel both ways.
                var origem = pes + new Vector3(Maths.Sin(angulo) * anel, 2.2f, Maths.Cos(angulo) * anel);
                if (!Physics.Raycast(origem, -Vector3.Up, out var chao, 4.5f, mascara, Triggers.Ignore)) continue;

                lugar = chao.Point;
                if (MathF.Abs(lugar.Y - pes.Y) > MaiorDesnivel || Vector3.Angle(chao.Normal, Vector3.Up) > cc.SlopeLimit - FolgaDaRampa)
                {
                    continue;
                }

                // Raised by 0.06 and thinned by 0.02, the capsule starts 0.08 above the ground
                // point, so level floor does not count as an obstacle.
                if (Physics.CheckCapsule(lugar.Acima(raio + 0.06f), lugar.Acima(altura - raio), raio - 0.02f, mascara)) continue;
                if (Bloqueado(pes.Acima(1), lugar.Acima(1), corpo, mascara) || Bloqueado(pes.Acima(1.6f), lugar.Acima(1.6f), corpo,
                    mascara)) continue;

                return true;
            }
        }

        lugar = default;
        return false;
    }

    /// <summary>Whether anything but the body itself lies between the two points.</summary>
    public static bool Bloqueado(Vector3 a, Vector3 b, SceneObject corpo, int mascara)
    {
        var distancia = Vector3.Distance(a, b);
        if (distancia < 0.001f) return false;

        // Gathers many hits instead of the first, since the body's own colliders may lie on the
        // line and must not hide a wall.
        var acertos = new RayHit[32];
        var quantos = Physics.RaycastAll(a, (b - a) / distancia, acertos, distancia, mascara, Triggers.Ignore);
        return acertos.Take(quantos).Any(acerto => !acerto.Collider.Object.IsInside(corpo));
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_pendente, _proximoUso, UltimoCombate) = (null, -1, -999);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Instalar() => SceneObject.Persistent("TulmarDestravarVigia").Add<Vigia>();

    /// <summary>
    /// Every path must end in Fechar or Avisar: until one of them runs, the base class calls this
    /// again on the next frame.
    /// </summary>
    protected override void AoTerminar(TulmarSaudeSync saude)
    {
        if (KitCharacter.Local?.Motion is not { Enabled: true, Mover: { Enabled: true } cc } movimento)
        {
            Fechar();
            return;
        }

        var de = movimento.Position;
        var chao = cc.IsGrounded ? $"{Vector3.Angle(cc.GroundNormal, Vector3.Up):F0} graus" : "no ar";
        var achou = AcharLugar(movimento.Object, cc, out var lugar);
        if (!achou) lugar = de.Acima(SubidaSemLugar);
        movimento.Teleport(lugar.Acima(Folga));
        _proximoUso = Clock.UnscaledTime + Intervalo;

        var detalhe = achou ? $"{Vector3.Distance(de, lugar):F1} m, lugar livre" : "subiu 40 cm, sem lugar livre";
        _pendente = $"DESTRAVAR de {Escrito(de)} para {Escrito(lugar)} ({detalhe}) · chao {chao} · "
            + $"desenroscado {TulmarDesenroscarCorpo.Desenroscadas}x";
        Log.Info("[Destravar] " + _pendente);
        if (TulmarRelatoDeRede.EnviarAgora(_pendente)) _pendente = null;

        Titulo.Text = T("DESTRAVADO", "UNSTUCK");
        Avisar(achou
            ? T("Você foi para o lugar livre mais perto.", "You were moved to the nearest free spot.")
            : T("Corpo solto no mesmo lugar.", "Body freed in place."));

        static string Escrito(Vector3 p) => $"({p.X:F1}, {p.Y:F1}, {p.Z:F1})";
    }

    static string? Recusa()
    {
        // Both are seconds left, negative once over. After a fight at 100, a request at 112.5
        // leaves 17.5 and shows 18 s.
        var (recarga, combate) = (_proximoUso - Clock.UnscaledTime, UltimoCombate + SemCombate - Clock.UnscaledTime);
        if (TulmarModo.Detonacao) return T("Não disponível no Detonação", "Not available in Detonation");
        if (TulmarCarro.Dirigindo.Exists()) return T("Saia do carro primeiro", "Get out of the car first");
        if (recarga > 0) return T("Você pode destravar de novo em ", "You can get unstuck again in ") + Tempo(recarga);

        return combate > 0 ? T("Em combate: espere ", "In combat: wait ") + $"{MathF.Ceiling(combate)} s" : null;
    }

    /// <summary>Notes the signs of combat, and sends the report of the last move once the channel takes it.</summary>
    internal sealed class Vigia : Component
    {
        const float MenorDano = 0.01f;

        TulmarSaudeSync? _saude;
        float _vida = -1;
        int _tiros = -1;

        protected override void OnFrame()
        {
            var saude = SaudeLocal;
            // A new body starts with unknown health (-1), so a lower value than the last body's is
            // not taken for damage.
            if (saude != _saude) (_saude, _vida) = (saude, -1);
            if (saude is null) return;

            var (vida, tiros) = (KitCharacter.Local?.Health.Current ?? _vida, TulmarCombateSync.TirosRelatados);
            // The first shot count read (_tiros still -1) is a baseline; after that, a change in
            // it marks combat, as does a health loss above MenorDano.
            if (vida < _vida - MenorDano || (_tiros >= 0 && tiros != _tiros)) UltimoCombate = Clock.UnscaledTime;
            (_vida, _tiros) = (vida, tiros);
            if (_pendente is not null && TulmarRelatoDeRede.EnviarAgora(_pendente)) _pendente = null;
        }
    }
}
