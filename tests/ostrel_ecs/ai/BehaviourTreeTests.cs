/*
 * Tests how composite nodes combine their children's answers and how the library keeps trees by
 * id. A theory row spells the children as letters, F for failure, S for success and R for running.
 * Leaf gives its fixed answer and counts its ticks, so the sum shows how far the composite went.
 */
namespace Ostrel.ECS.Tests.AI;

using Ostrel.ECS.AI;
using Ostrel.ECS.Base;
using Ostrel.ECS.Discovery;

using Ostrel.ECS.Tests.Base;

public class BehaviourTreeTests
{
    /// <summary>
    /// A sequence stops at the first child that does not succeed, so SFS ticks two. A selector
    /// stops at the first that does not fail, so FSF also ticks two. Run all ticks all three of FRF
    /// and still reports success.
    /// </summary>
    [Theory]
    [InlineData("sequence", "", NodeResult.Success, 0)]
    [InlineData("sequence", "SFS", NodeResult.Failure, 2)]
    [InlineData("sequence", "RS", NodeResult.Running, 1)]
    [InlineData("selector", "FF", NodeResult.Failure, 2)]
    [InlineData("selector", "FSF", NodeResult.Success, 2)]
    [InlineData("selector", "RS", NodeResult.Running, 1)]
    [InlineData("run all", "FRF", NodeResult.Success, 3)]
    public void CompositesStopAtTheDecidingChild(string kind, string answers, NodeResult expected, int ticked)
    {
        // The letter's index in "FSR" is cast to NodeResult, so this depends on failure, success
        // and running having the values 0, 1 and 2.
        Leaf[] leaves = [.. answers.Select(answer => new Leaf((NodeResult)"FSR".IndexOf(answer)))];
        ITreeNode root = kind switch
        {
            "sequence" => new SequenceNode(leaves),
            "selector" => new SelectorNode(leaves),
            _ => new RunAllNode(leaves),
        };

        var result = new BehaviourTree(1, kind, root).Tick(default, new TestWorld(), new DependencyLookup(), 0.1f);

        Assert.Equal((expected, ticked), (result, leaves.Sum(leaf => leaf.Ticks)));
    }

    [Fact]
    public void TheLibraryHoldsOneTreeForEachId()
    {
        var tree = new BehaviourTree(1, "idle", new RunAllNode());
        var library = new BehaviourTreeLibrary([tree]);

        Assert.Same(tree, library.GetBehaviourTree(1));
        // Even the same tree is refused a second time: a taken id is an error and not a
        // replacement.
        Assert.Equal(
            "[BehaviourTreeLibrary] Unable to register behaviourTree: BehaviourTree allready registered with id: 1",
            Assert.Throws<EcsException>(() => library.RegisterBehaviourTree(tree)).Message);
        Assert.Equal(
            "[BehaviourTreeLibrary] No behaviourTree found with id: 2",
            Assert.Throws<EcsException>(() => library.GetBehaviourTree(2)).Message);
    }

    private sealed class Leaf(NodeResult answer) : ITreeNode
    {
        public int Ticks { get; private set; }

        public NodeResult Tick(EntityID entity, World world, DependencyLookup dependencyLookup, float deltaTime)
        {
            Ticks++;
            return answer;
        }
    }
}
