/*
 * Registers two looks by path during the catalogue startup phase: a short screen effect and a
 * glowing replacement material. Each is given as a factory, so other code asks for it by its
 * constant and needs no reference to how it is built.
 */
using BrundaleGames;

namespace Tulmar.Content;

public static partial class Demonstration
{
    /// <summary>The clearing's looks for the picture and for things that are looked at.</summary>
    internal static class Effects
    {
        /// <summary>
        /// Registered through ManagerAssets.EffectPath, so this is an effect's name and not its
        /// full asset path, unlike Lit, which is registered as it stands.
        /// </summary>
        public const string Flash = "Demonstracao/Clarao";
        public const string Lit = "Demonstracao/Aceso";

        [Startup(StartupPhase.Catalogue)]
        internal static void Register()
        {
            // Time rushing by: a bright, bent and blurred moment.
            Assets.Register(ManagerAssets.EffectPath(Flash), () => new VolumeAnimationProfile
            {
                Mode = AnimateMode.PlayOnceAndReverse,
                PlayDuration = 0.25f,
                CancelDuration = 0.6f,
                Animations = [new ExposureAnimation(new(1.2f)), new DistortionAnimation(new(-0.35f)), new ChromaticAnimation(new(0.8f))],
            });
            Assets.Register(Lit, () =>
            {
                var glow = new Material(Shader.Lit) { Color = Color.Hex(0xFFE2A0) };
                glow.SetFloat("_Glow", 0.8f);
                return new MaterialEffectConfig { ReplacementMaterial = glow, AddMode = MaterialEffectConfig.AddType.OverrideExistingMaterials };
            });
        }
    }
}
