namespace Tulmar.Game;

// Where a player stands once he is out: his own game sets him down beside the car as he sees it, which on a moving car lies
// behind where the server has it (a passenger sees the driver's poses later than the server does) or ahead of it (the driver's
// own game leads the server's copy). The server keeps where the car went in the last moments and takes the spot that his game
// names when it lies beside that way and a standing body fits there: so he stands for the server, for himself and for whoever
// watches in one place, where the server's own exit had set him metres off and his next move brought him back in a jump.
public sealed partial class TulmarCarroRede
{
    /// <summary>Seconds of the car's way that a spot may lie beside: the slowest link's round trip and its client's smoothing.</summary>
    const float SegundosDeRastro = 1.5f;

    /// <summary>Seconds ahead of the server's copy that the driver's own game may have had the car when he got out.</summary>
    const float SegundosAFrente = 0.5f;

    /// <summary>Metres beyond the furthest exit that a spot may lie from the car's way: what a frame's step and the ground's slope add.</summary>
    const float FolgaDaSaida = 1;

    /// <summary>How far below or above the car's way the spot may lie: a kerb, a slope, the drop from over the car.</summary>
    const float AbaixoDoRastro = 2, AcimaDoRastro = TulmarCarro.SaidaDeEmergencia + 1.5f;

    const int PontosDoRastro = 128;

    [Transient] readonly Vector3[] _rastro = new Vector3[PontosDoRastro];
    [Transient] readonly float[] _rastroEm = new float[PontosDoRastro];
    [Transient] int _rastroFim, _rastroQuantos;

    /// <summary>Every frame on the server: where the car stands now, for the spots its occupants name when they get out.</summary>
    void GuardarRastro()
    {
        // Looked over by index, as this runs every frame for every car: the list's own enumeration would make garbage.
        var ocupado = false;
        for (var i = 0; i < _bancos.Count && !ocupado; i++) ocupado = _bancos[i] >= 0;
        if (!ocupado)
        {
            _rastroQuantos = 0;
            return;
        }

        _rastro[_rastroFim] = Position;
        _rastroEm[_rastroFim] = Clock.Time;
        _rastroFim = (_rastroFim + 1) % PontosDoRastro;
        _rastroQuantos = Math.Min(_rastroQuantos + 1, PontosDoRastro);
    }

    /// <summary>
    /// Whether the spot that a player's game set him down at lies beside where the car went in the last moments (or where its
    /// driver's game may have had it a moment ahead), and a standing body fits there with nothing fixed on the way from the car.
    /// </summary>
    bool SaidaAceita(Vector3 spot, SceneObject corpo)
    {
        if (!_carro.Exists() || !spot.AllFinite) return false;

        var alcance = _carro.AlcanceDasSaidas() + FolgaDaSaida;
        var perto = Position;
        var melhor = float.MaxValue;
        void Medir(Vector3 ponto)
        {
            var d = Vector2.Distance(ponto.XZ, spot.XZ);
            if (d < melhor) (melhor, perto) = (d, ponto);
        }

        Medir(Position);
        var rumo = Vector3.Zero;
        for (var i = 1; i <= _rastroQuantos; i++)
        {
            var k = (_rastroFim - i + PontosDoRastro) % PontosDoRastro;
            var idade = Clock.Time - _rastroEm[k];
            if (idade > SegundosDeRastro) break;

            Medir(_rastro[k]);
            if (idade > 0) rumo = (Position - _rastro[k]) / idade;
        }

        // The way ahead of the server's copy, at the speed that its last moments show.
        for (var t = 0.05f; t <= SegundosAFrente; t += 0.05f) Medir(Position + rumo.Flat * t);

        var altura = spot.Y - perto.Y;
        if (melhor > alcance || altura < -AbaixoDoRastro || altura > AcimaDoRastro) return false;

        return _carro.CabeEmPe(spot, perto + Object.Up * (_carro._piso + 1), corpo);
    }
}
