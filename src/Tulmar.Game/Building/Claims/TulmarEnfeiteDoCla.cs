namespace Tulmar.Game;

/// <summary>
/// The clan flag mast in hand: with the hammer and the manual's plan on the clan flag, a ghost mast follows the aim inside the
/// player's own claim, and 3 s of F raises it there, or moves the base's mast there. The server decides.
/// </summary>
public sealed class TulmarEnfeiteDoCla : TulmarFerramentaDePor
{
    /// <summary>The ghost's template, a mast as the registry draws it.</summary>
    public const string CaminhoDoFantasma = "Building/Fantasmas/Enfeite";

    const float AlturaDoPeito = 1.4f, AcimaDoPeito = 0.2f, LongeDoPeito = 6, PisoDaMira = 0.7f;

    static readonly int MascaraDaMira = Layers.Mask(0, 14, 16, 18, 20, 30, 31);
    static TulmarEnfeiteDoCla? _i;
    static bool _posto;

    float _normalY = 1;

    protected override Template? Modelo => Assets.Load<Template>(CaminhoDoFantasma);

    protected override float Segundos => TulmarEnfeiteRegra.SegundosPor;

    public override string Titulo => T("Bandeira do clã", "Clan flag");

    protected override string SemMira => T("Mire no chão", "Aim at the ground");

    protected override bool Bloqueada => TulmarCarro.Dirigindo.Exists() || TulmarManualNaMao.Aberto || TulmarReservaNaTela.Aberto
        || TulmarLivroDaBancadaUso.Aberto || TulmarTecladoDeSenha.Aberto || TulmarTelas.InventarioAberto || TulmarTelas.BauAberto >= 0
        || TulmarTelas.FornalhaAberta >= 0 || TulmarBandeira.Usando;

    static string T(string pt, string en) => TulmarLocale.T(pt, en);

    protected override string NomeDaTela => "TulmarEnfeiteNaTela";

    protected override string NomeDoFantasma => "[EnfeiteFantasma]";

    /// <summary>The hold counts down its seconds; a valid spot says whether the mast goes up or moves there.</summary>
    protected override string? StatusDaPeca()
    {
        if (Esperando) return StatusVerde + T("Pondo a bandeira do clã", "Raising the clan flag");
        if (Progresso >= 0)
        {
            var faltam = (int)MathF.Ceiling(Segundos * (1 - Progresso));
            return StatusVerde + T("Pondo a bandeira do clã", "Raising the clan flag") + " · " + faltam.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
        }

        if (!Pode) return StatusVermelho + Veredito;

        var temMastro = Pose is { } pose && TulmarBandeirasDesenho.AreaEm(pose.Pos) is >= 0 and var id && TulmarBandeirasDesenho.Tem(id, out var b) && b.Dados.TemEnfeite;
        return StatusVerde + (temMastro ? T("Mudar a bandeira do clã para cá", "Move the clan flag here") : T("Pode pôr a bandeira do clã aqui", "You can raise the clan flag here"));
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (App.IsHeadless || _i.Exists()) return;

        var vigia = SceneObject.Persistent(nameof(TulmarEnfeiteDoCla));
        vigia.Add<Vigia>();
        var ferramenta = new SceneObject("Ferramenta", vigia);
        ferramenta.SetActive(false);
        _i = ferramenta.Add<TulmarEnfeiteDoCla>();
    }

    /// <summary>The server refused: the hold ends, and the text shows.</summary>
    public static void Recusado(string texto)
    {
        if (_i.Exists()) _i.Cancelar(texto.Length > 0 ? texto : null);
        else if (texto.Length > 0) TulmarAvisos.NaLinha(texto);
    }

    protected override bool Mirar(Ray mira, out Vector3 pos)
    {
        pos = default;
        if (KitCharacter.Local is not { } personagem || !personagem.Exists()) return false;

        var longe = Vector3.Distance(mira.Origin, personagem.Position + Vector3.UnitY * (AlturaDoPeito + AcimaDoPeito)) + TulmarEnfeiteRegra.AlcancePor;
        if (!Physics.Raycast(mira, out var hit, longe, MascaraDaMira)) return false;

        (pos, _normalY) = (hit.Point, hit.Normal.Y);
        return true;
    }

    protected override float YawDaMira(Ray mira) => base.YawDaMira(mira) + 90;

    public override string? Avaliar(PoseDaPeca pose)
    {
        if (KitCharacter.Local is not { } personagem || !personagem.Exists()) return SemMira;
        if (_normalY < PisoDaMira) return T("Mire num piso", "Aim at a floor");

        var d = pose.Pos - (personagem.Position + Vector3.UnitY * AlturaDoPeito);
        if (d.X * d.X + d.Z * d.Z > LongeDoPeito * LongeDoPeito) return T("Chegue mais perto", "Move closer");

        var bandeira = TulmarBandeirasDesenho.AreaEm(pose.Pos);
        if (bandeira < 0 || !TulmarBandeirasDesenho.Minha(bandeira) || TulmarBandeirasDesenho.Caida(bandeira)) return T("Só na área do seu armário", "Only inside your cupboard area");

        return TulmarEnfeiteRegra.Avaliar(pose.Pos, personagem.Object, out _, out var motivo) ? null : motivo;
    }

    protected override void Enviar(TulmarCombateSync hub, PoseDaPeca pose)
    {
        var p = TulmarEnfeiteRegra.Avaliar(pose.Pos, KitCharacter.Local?.Object, out var y, out _) ? pose.Pos with { Y = y } : pose.Pos;
        hub.TerminarPorEnfeite(p, pose.Yaw);
    }

    /// <summary>Takes the mast tool out while the hammer and the plan are there; the base's mast standing where it was sent ends a placement.</summary>
    sealed class Vigia : Component
    {
        bool _estava;

        protected override void OnFrame()
        {
            if (!_i.Exists()) return;

            var quer = TulmarBarricadas.MarteloNaMao && TulmarManualNaMao.Plano == TulmarPlano.BandeiraDoCla && KitCharacter.Local.Exists()
                && !TulmarCarregarTora.Carregando && TulmarCombateSync.Local is { ComTora: false, TabuasNoOmbro: 0 };
            var ativa = _i.Object.IsActiveSelf;
            if (!quer)
            {
                if (ativa) _i.Object.SetActive(false);
                (_estava, _posto) = (false, false);
                return;
            }

            if (!ativa)
            {
                // Put away by the player rather than by a placement: the plan goes too, or the mast would come straight back.
                if (_estava && !_posto) TulmarManualNaMao.Guardar();
                else _i.Object.SetActive(true);
                (_estava, _posto) = (!_estava || _posto, false);
                return;
            }

            _estava = true;
            if (!_i.Esperando || _i.Pose is not { } pose || !Erguido(pose.Pos)) return;

            _posto = true;
            _i.Posto(T("Bandeira do clã no lugar", "Clan flag in place"));
        }

        static bool Erguido(Vector3 p) =>
            TulmarBandeirasDesenho.AreaEm(p) is >= 0 and var id && TulmarBandeirasDesenho.Tem(id, out var b) && b.Dados.TemEnfeite
            && (b.Dados.Enfeite - p).WithY(0).LengthSquared() < 0.04f;
    }
}
