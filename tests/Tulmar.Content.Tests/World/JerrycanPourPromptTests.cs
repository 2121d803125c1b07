using System.Text.RegularExpressions;
using BrundaleGames;
using Tulmar.Game;
using Tulmar.Kit;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

/// <summary>The figures a player reads while he pours a jerrycan into a car.</summary>
public sealed partial class JerrycanPourPromptTests : IDisposable
{
    readonly Range _range = new(new DesktopDevice { Language = "pt" });

    public void Dispose()
    {
        TulmarGalaoNaMao.Guardar();
        _range.Dispose();
    }

    [GeneratedRegex(@"tanque em (\d+)% · galão em (\d+)%")]
    private static partial Regex Prompt();

    [GeneratedRegex(@"(\d+)%")]
    private static partial Regex Figure();

    /// <summary>
    /// Through a pour the filler's prompt, the fuel gauge at the top and the can's badge tell the same tank and the same can in
    /// every frame: the prompt was written a tenth of a second apart and read a point below the gauge for a third of the pour.
    /// </summary>
    [Fact]
    public void The_prompt_the_gauge_and_the_badge_read_the_same_figures_through_a_pour()
    {
        var rede = _range.Network.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(0, 0.6f, 10), Quaternion.Identity).Require<TulmarCarroRede>();
        _range.Host.Run(0.5);
        // The filler beside the body that the server knows, at the floor's origin.
        var pe = (rede.TampaMundo - rede.Object.Right * 1.2f) with { Y = 0 };
        rede.Object.Position -= pe;
        rede.CombustivelDoBanco(0.3f);
        _range.Give("Galao");
        _range.FillCans(40);
        var (container, slot) = (-1, -1);
        Assert.True(TulmarInventorySync.Local!.GalaoNoEspelho(ref container, ref slot, out _), "no jerrycan in the mirror");
        TulmarGalaoNaMao.Pegar(container, slot);

        var eu = _range.Character;
        var tampa = TestNetwork.MirrorOf(rede, _range.Client)!.Object.GetInChildren<TulmarTampaDoTanque>()!;
        eu.Motion.Teleport(new Vector3(0, 0.05f, 0));
        _range.Host.Run(0.3);
        var rumo = tampa.Object.Position - eu.Interactor.RayOrigin.Position;
        (eu.Aim.Yaw, eu.Aim.Pitch) = (rumo.Yaw, MathF.Atan2(rumo.Y, rumo.XZ.Length()) * 180 / MathF.PI);
        _range.Host.Run(0.4);
        // Server and client share one world here: the aim finds the filler of either car, which stand in one place.
        tampa = Assert.IsType<TulmarTampaDoTanque>(eu.Interactor.Highlighted);

        eu.Interactor.Press();
        var gauge = TulmarMedidorDeCombustivel.Eu.Object.Find("Texto")!.Get<PlainLabel>()!;
        // A can two fifths full: a hold of 3.2 s would pour it all, longer than the frames read here.
        var (frames, apart) = (0, new List<string>());
        for (var t = 0.0; t < 2; t += _range.Host.FrameTime)
        {
            _range.Host.Step();
            if (Prompt().Match(tampa.TooltipAction) is not { Success: true } lido) continue;

            frames++;
            var (tanque, galao) = (lido.Groups[1].Value, lido.Groups[2].Value);
            var (medidor, selo) = (Figure().Match(gauge.Text).Groups[1].Value, Maths.RoundToInt(TulmarGalaoNaMao.Nivel).ToString());
            if (tanque != medidor || galao != selo) apart.Add($"{t:0.00} s: prompt {tanque}/{galao}, gauge {medidor}, badge {selo}");
        }

        Assert.True(frames >= 25, $"the pour ran {frames} frames");
        Assert.True(apart.Count == 0, $"{apart.Count} of {frames} frames apart: {string.Join("; ", apart.Take(5))}");
    }
}
