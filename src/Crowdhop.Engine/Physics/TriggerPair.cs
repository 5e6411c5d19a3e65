namespace Crowdhop.Engine.Physics;

/// <summary>A trigger and a collider overlapping it.</summary>
internal readonly record struct TriggerPair(Collider Trigger, Collider Other)
{
    internal ulong Key => Trigger.Id < Other.Id
        ? ((ulong)(uint)Trigger.Id << 32) | (uint)Other.Id
        : ((ulong)(uint)Other.Id << 32) | (uint)Trigger.Id;
}
