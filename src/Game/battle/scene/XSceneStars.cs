/*
 * Start sorts the children by name: those starting with "star2" get an XStarData in m_stars, the
 * others are only given a position. Each Update advances m_timestamp and compares it with every
 * star's CheckTimestamp; a star whose time has passed flips in Exchange, and Show then applies the
 * new state to its node. The two times are copied into the data in Start, so later changes to the
 * fields don't reach existing stars.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Scene;

namespace Orbfall.Battle;

/// <summary>
/// Blinking stars: each child named "star2..." shows for a short life at a random spot, hides for a
/// random wait, and shows again elsewhere; other children are scattered once.
/// </summary>
public sealed class XSceneStars : Component
{
    public float m_lifeTime = 0.5f;
    public Vector2 m_waitTimeRange = new(1, 4);
    public Vector2 m_size = new(1, 1);
    public Dictionary<Node, XStarData> m_stars = new();
    public float m_timestamp;

    public sealed class XStarData
    {
        public XStarData(float now, float lifeTime, Vector2 waitTimeRange)
        {
            LifeTime = lifeTime;
            WaitTimeRange = waitTimeRange;
            // The constructor's Exchange flips this draw: above 50 the star begins hidden with a
            // random wait, otherwise it begins shown.
            IsShow = Engine.Random.Range(0, 100) > 50;
            Exchange(now);
        }

        public float LifeTime { get; }
        public Vector2 WaitTimeRange { get; }
        public bool IsShow { get; private set; }
        public float CheckTimestamp { get; private set; }

        /// <summary>Shown for its life, then hidden for a random wait.</summary>
        public void Exchange(float now)
        {
            var wasShown = IsShow;
            IsShow = !IsShow;
            // The length belongs to the state being entered: with the defaults and now = 10, a
            // star going hidden waits until 11 to 14, one appearing stays until 10.5.
            CheckTimestamp = now + (wasShown ? Engine.Random.Range(WaitTimeRange.X, WaitTimeRange.Y) : LifeTime);
        }
    }

    protected override void Start()
    {
        m_timestamp = (float)Engine.Clock.RealtimeSinceStartup;
        m_stars = new Dictionary<Node, XStarData>();
        foreach (var child in Node.Children)
        {
            if (child.Name.StartsWith("star2", StringComparison.Ordinal)) m_stars[child] = new XStarData(m_timestamp, m_lifeTime, m_waitTimeRange);
            else child.Transform.LocalPosition = RandomPosition();
        }
        foreach (var (star, data) in m_stars) Show(star, data);
    }

    protected override void Update()
    {
        m_timestamp += Engine.Clock.DeltaTime;
        foreach (var (star, data) in m_stars)
        {
            if (data.CheckTimestamp >= m_timestamp) continue;
            data.Exchange(m_timestamp);
            Show(star, data);
        }
    }

    private void Show(Node star, XStarData data)
    {
        star.SetActive(data.IsShow);
        if (data.IsShow) star.Transform.LocalPosition = RandomPosition();
    }

    private Vector3 RandomPosition()
    {
        var r = Engine.Random;
        // X is centred on the parent and Y starts at it: size (1, 1) gives -0.5 to 0.5 across and
        // 0 to 1 up.
        return new Vector3(r.Range(-m_size.X / 2, m_size.X / 2), r.Range(0f, m_size.Y), 0);
    }

    protected override void OnCloned(Component original, CloneMap map) => m_stars = new Dictionary<Node, XStarData>();
}
