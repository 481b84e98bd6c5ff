using Engine;

public abstract partial class RoadTrafficSpawner
{
    /// <summary>
    /// The timing record of one car, or of the player for one lane: speed, run to the destination, time, box size,
    /// on which side of the turn point it is when the player gets there, destination (a z along the lane) and the car.
    /// </summary>
    public sealed class CarValues
    {
        public float V { get; private set; }
        public float S { get; private set; }
        public float T { get; private set; }
        public Vector3 Size { get; private set; }
        public float OffsetSign { get; private set; }
        public float DestinationPosition { get; private set; }
        public GameObject? CarObject { get; private set; }

        public CarValues() { }

        public CarValues(PlayerController player) => SetCarSize(PlayerBoxSize(player));

        public CarValues(float speed, float run) => SetValues(speed, run);

        public void SetValues(float speed, float run)
        {
            V = speed;
            S = run;
            T = run / speed;
        }

        /// <summary>The player's speed at the score the running turn reaches, one further for a car that passes first.</summary>
        public void SetValues(PlayerController player, float run, float offsetSign)
        {
            int score = SaturatingSum.Add(ScoreCounter.CurrentScore, 1 + (offsetSign != -1f ? 1 : 0));
            var speedManager = player.GetComponent<PlayerSpeedManager>();
            V = speedManager != null ? speedManager.GetSpeedAtScore(score) : player.Speed;
            S = run;
            T = run / V;
        }

        public void SetCarSize(Vector3 size) => Size = size;

        /// <summary>Back to the values of an empty record.</summary>
        public void Clear()
        {
            V = S = T = OffsetSign = DestinationPosition = 0f;
            Size = Vector3.zero;
            CarObject = null;
        }

        public void SetOffsetSign(float sign) => OffsetSign = sign;

        public void SetDestPos(float destination) => DestinationPosition = destination;

        public void SetCarObject(GameObject? car) => CarObject = car;

        /// <summary>The box size of the player's outer collider (the root box until a car model sets one).</summary>
        public static Vector3 PlayerBoxSize(PlayerController player)
        {
            var box = player.OuterCollider != null ? player.OuterCollider : player.GetComponent<BoxCollider>();
            return box != null ? box.size : Vector3.zero;
        }
    }
}
