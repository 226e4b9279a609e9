using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player;

public partial class Movement
{
    /// <summary>
    /// Two input sources as one pair of axes: the on-screen stick and the engine's axes of the same name. The engine's
    /// axes already merge the stick in (the stronger reading wins), so a factor of 0 leaves the stick alone and any
    /// other factor scales what the engine reports beyond it.
    /// </summary>
    public static class Axis
    {
        // Cleared when a host starts (registered with the runtime below): a run starts with the plain axes.
        /// <summary>Factors of the engine's "Horizontal" and "Vertical" axes; 1 from the start.</summary>
        public static float horizontal = 1f, vertical = 1f;

        static Axis() => RuntimeStatics.Register(() => horizontal = vertical = 1f);

        public static float Horizontal
        {
            get => Read("Horizontal", horizontal);
            set => horizontal = value;
        }

        public static float Vertical
        {
            get => Read("Vertical", vertical);
            set => vertical = value;
        }

        /// <summary>(<see cref="Horizontal"/>, y, <see cref="Vertical"/>).</summary>
        public static System.Numerics.Vector3 Both(float y) => new(Horizontal, y, Vertical);

        private static float Read(string name, float factor)
        {
            float stick = VirtualInput.GetAxis(name);
            if (factor == 0f) return stick;
            float merged = Input.GetAxis(name);
            return merged == stick ? stick : merged * factor;
        }
    }
}
