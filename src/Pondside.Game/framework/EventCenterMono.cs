using Pondside.Engine.Core;

namespace Pondside.Game.Framework;

/// <summary>
/// A scene-component event center that drains its own queue every frame with its <see cref="BoardcastType"/>.
/// Operations are those of <see cref="EventCenter"/>. Only one may exist: creating a second raises
/// <see cref="MultipleEventCenterMonoException"/>. While disabled, the per-frame drain waits quietly;
/// an explicit <see cref="BoardcastEvent"/> still raises.
/// </summary>
public sealed class EventCenterMono : Component
{
    const string DisabledMessage = "Current EventCenterMono State:IsEnable = false,Are You Sure BoardcaseEvent?";

    static EventCenterMono? instance;

    [NonSerialized] EventTable table = new();

    public static EventCenterMono Instance
    {
        get
        {
            if (instance is not null && instance.IsAlive && instance.SceneObject.Runtime == Runtime.Current) return instance;
            instance = null;
            new SceneObject("EventCenter").AddComponent<EventCenterMono>();
            return instance ?? throw new InvalidOperationException("EventCenterMono did not wake");
        }
    }

    /// <summary>Forgets the instance; the next use finds or makes one in the running engine.</summary>
    internal static void Forget() => instance = null;

    public bool IsEnable { get; set; } = true;

    public BoardcastType BoardcastType { get; set; } = BoardcastType.PieceType;

    public int EventTypeCount => table.EventTypeCount;

    protected override void Awake()
    {
        table = new EventTable();
        IsEnable = true;
        if (instance is not null && instance != this && instance.IsAlive && instance.SceneObject.Runtime == SceneObject.Runtime)
            throw new MultipleEventCenterMonoException("Multiple EventCenterMono is not allowed");
        instance = this;
    }

    protected override void Update()
    {
        if (CheckIsEnable(false)) BoardcastEvent();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool CheckIsEnable(bool throwException)
    {
        if (IsEnable) return true;
        if (throwException) throw new EventCenterMonoIsEnableException(DisabledMessage);
        return false;
    }

    public bool RegisterEventHandler(int eventId, Action<IEvent> handler) =>
        CheckIsEnable(false) && table.Register(eventId, handler);

    public bool UnRegisterEventHandler(int eventId, Action<IEvent> handler) =>
        CheckIsEnable(false) && table.UnRegister(eventId, handler);

    public void TriggerEvent(IEvent evt)
    {
        if (CheckIsEnable(false)) table.Enqueue(evt);
    }

    public void BoardcastEventImmediately(IEvent? evt)
    {
        if (evt is null) return;
        CheckIsEnable(true);
        table.Deliver(evt);
    }

    public void BoardcastEvent()
    {
        CheckIsEnable(true);
        table.Broadcast(BoardcastType);
    }

    public void BoardcaseEvent(IEvent? evt) => table.Deliver(evt);
}
