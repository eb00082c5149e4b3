namespace Vorn.Desktop.Startup;

using Dtos.Registry;

/// <summary>
/// Writes and reads one empty message of every type on a worker as the program starts. The first use of a message
/// type builds the descriptors of its schema, which for the login and the data that follows it took a good part of
/// a tenth of a second on the main thread and as much again on the backend; paid here, it overlaps with the window
/// and the backend opening.
/// </summary>
public static class MessageWarmUp
{
    /// <summary>Starts the warm-up; it never fails the program, since real messages report their own errors.</summary>
    public static Task Start() => Task.Run(() =>
    {
        foreach (var registration in MessageSerialization.Registrations)
        {
            if (registration.Create is not { } create)
            {
                continue;
            }

            try
            {
                var message = create();
                _ = message.Descriptor.FullName;
                _ = MessageSerialization.Deserialize(MessageSerialization.Serialize(message));
            }
            catch (Exception error) when (error is MessageFormatException or ArgumentException or InvalidOperationException)
            {
                // The same message fails again where it is used, and is reported there.
            }
        }
    });
}
