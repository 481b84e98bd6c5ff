using Engine;

public partial class ConfettiAnimation
{
    /// <summary>A four-cornered area flakes are born in.</summary>
    public sealed class SpawnRect
    {
        public Transform? leftPointUp;
        public Transform? leftPointDown;
        public Transform? rightPointUp;
        public Transform? rightPointDown;

        /// <summary>A random point of the quadrilateral, on the screen's plane.</summary>
        public Vector2 GetRandomPosition()
        {
            float u = Engine.Random.value, v = Engine.Random.value;
            Vector2 top = Vector2.Lerp(Point(leftPointUp), Point(rightPointUp), u);
            Vector2 bottom = Vector2.Lerp(Point(leftPointDown), Point(rightPointDown), u);
            return Vector2.Lerp(bottom, top, v);
        }

        private static Vector2 Point(Transform? corner) => corner != null ? corner.position : Vector2.zero;
    }
}
