namespace Pavu.Host.Maths;

/// <summary>Additions to the base library's vectors.</summary>
public static class Vectors
{
    extension(Vector3 vector)
    {
        public Vector2 XY => new(vector.X, vector.Y);

        /// <summary>A step of at most the given length; arrives exactly.</summary>
        public Vector3 MovedTowards(Vector3 target, float step) =>
            Vector3.Distance(vector, target) is var distance && (distance <= step || distance == 0)
                ? target
                : vector + (target - vector) / distance * step;

        /// <summary>Towards the target, with t held to 0..1.</summary>
        public Vector3 LerpedTo(Vector3 target, float t) => Vector3.Lerp(vector, target, Numbers.Clamp01(t));

        /// <summary>Length 1, or zero for a vector too short to have a direction.</summary>
        public Vector3 Direction => vector.Length() is var length && length > 1e-5f ? vector / length : default;
    }

    extension(Vector2 vector)
    {
        public Vector3 WithZ(float z = 0) => new(vector, z);

        public Vector2 MovedTowards(Vector2 target, float step) => vector.WithZ().MovedTowards(target.WithZ(), step).XY;

        public Vector2 LerpedTo(Vector2 target, float t) => Vector2.Lerp(vector, target, Numbers.Clamp01(t));

        public Vector2 Direction => vector.WithZ().Direction.XY;

        /// <summary>Turned counter-clockwise about the origin.</summary>
        public Vector2 Turned(float degrees) =>
            Vector2.Transform(vector, Matrix3x2.CreateRotation(float.DegreesToRadians(degrees)));
    }
}
