namespace Dtos.Inventory;

/// <summary>
/// The device's UTC clock that received messages read when they are made: forge timeouts and offer countdowns count
/// from the arrival of their message. Tests replace it with a clock they advance by hand.
/// </summary>
public static class MessageClock
{
    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;
}
