namespace Vorn.Client.Services.Sequencing;

using Vorn.Client.Services;

/// <summary>
/// Runs asynchronous operations of a named sequence strictly one after another, in registration order. Operations
/// compare by method and target, so a component can unregister the operation it registered without keeping it.
/// </summary>
public sealed class SequencingService
{
    public const string DEFAULT_SEQUENCE_ID = "default";

    private readonly Dictionary<string, Sequence> sequences = new(StringComparer.Ordinal);

    /// <summary>A step of a sequence; a null task counts as completed.</summary>
    public delegate Task? Operation();

    public IReadOnlyDictionary<string, Sequence> Sequences => sequences;

    public void Register(Operation operation, string sequenceId = DEFAULT_SEQUENCE_ID)
    {
        if (!sequences.TryGetValue(sequenceId, out var sequence))
        {
            sequence = new Sequence(sequenceId);
            sequences[sequenceId] = sequence;
            sequence.Ended += OnSequenceEnded;
        }

        sequence.Add(operation);
    }

    public bool Unregister(Operation operation, string sequenceId = DEFAULT_SEQUENCE_ID) =>
        sequences.TryGetValue(sequenceId, out var sequence) && sequence.Remove(operation);

    private void OnSequenceEnded(string id)
    {
        if (sequences.Remove(id, out var sequence))
        {
            sequence.Ended -= OnSequenceEnded;
        }
    }

    /// <summary>
    /// One named queue of operations; the first entry is running or about to run. One runner at most works it: an
    /// operation that fails is logged and skipped, so the sequence goes on.
    /// </summary>
    public sealed class Sequence(string id)
    {
        private readonly List<Operation> operations = [];
        private bool running;

        public string Id { get; } = id;

        public IReadOnlyList<Operation> Operations => operations;

        public event Action<string>? Ended;

        public void Add(Operation operation)
        {
            operations.Add(operation);
            if (!running)
            {
                Run();
            }
        }

        public bool Remove(Operation operation)
        {
            int index = operations.IndexOf(operation);
            if (index < 0)
            {
                return false;
            }

            operations.RemoveAt(index);
            return true;
        }

        /// <summary>Works the list until it is empty: synchronously up to the first task that is still pending.</summary>
        public async void Run()
        {
            if (running)
            {
                return;
            }

            running = true;
            while (operations.Count > 0)
            {
                var operation = operations[0];
                try
                {
                    var task = operation();
                    if (task is { IsCompleted: false })
                    {
                        await task;
                    }
                    else
                    {
                        task?.GetAwaiter().GetResult();
                    }
                }
                catch (Exception error)
                {
                    Log.Exception(error, $"[SequencingService] An operation of the sequence '{Id}' failed; it is skipped.");
                }

                operations.Remove(operation);
            }

            running = false;
            Ended?.Invoke(Id);
        }
    }
}
