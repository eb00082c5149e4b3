/*
 * Pins down where SlotTable puts its entries: a new key takes the slot vacated last, and
 * enumeration runs in slot order. A seeded random run compares the table with a plain list and
 * stack after each step, and further tests fix the same order with small cases, through
 * EnsureCapacity and beside SlotSet. The last test covers the enumerator, which fails at MoveNext
 * once the table has changed under it.
 */
namespace Ostrel.ECS.Tests.Collections;

using Ostrel.ECS.Collections;

public class SlotTableTests
{
    [Fact]
    public void VacatedSlotsAreReusedLastFirstThroughGrowthAndCollisions()
    {
        const int Seed = 11;
        var random = new Random(Seed);
        var table = new SlotTable<int, int>();
        List<KeyValuePair<int, int>?> slots = [];
        Stack<int> vacated = [];

        for (int step = 0; step < 5000; step++)
        {
            // Just 120 different keys can occur, from -60 * 7919 to 59 * 7919, so 5000 steps keep
            // overwriting, removing and re-adding the same ones.
            int key = random.Next(-60, 60) * 7919;
            int slot = slots.FindIndex(entry => entry?.Key == key);
            if (random.Next(1000) == 0)
            {
                table.Clear();
                slots.Clear();
                vacated.Clear();
            }
            else if (random.Next(5) < 2)
            {
                Assert.Equal(slot >= 0, table.Remove(key));
                if (slot >= 0)
                {
                    slots[slot] = null;
                    vacated.Push(slot);
                }
            }
            else
            {
                table.Set(key, step);
                // An existing key keeps its slot, and the short circuit then leaves the stack
                // alone. A failed TryPop overwrites slot, which the block sets again to the end of
                // the list.
                if (slot < 0 && !vacated.TryPop(out slot))
                {
                    slot = slots.Count;
                    slots.Add(null);
                }

                slots[slot] = new(key, step);
            }

            List<KeyValuePair<int, int>> entries = [.. table];
            // OfType drops the null holes, leaving the live entries in slot order.
            Assert.True(slots.OfType<KeyValuePair<int, int>>().SequenceEqual(entries), $"Seed {Seed}, step {step}");
            Assert.Equal(entries.Count, table.Count);
        }
    }

    [Fact]
    public void RoomMadeAheadKeepsSlotsLookupsAndTheVacatedSlotsInTheirOrder()
    {
        var table = new SlotTable<int, int>();
        for (int key = 0; key < 12; key++)
        {
            table.Set(key * 7919, key);
        }

        table.Remove(3 * 7919);
        table.Remove(8 * 7919);
        List<KeyValuePair<int, int>> before = [.. table];

        table.EnsureCapacity(100);

        Assert.Equal(before, [.. table]);
        foreach (var (key, value) in before)
        {
            Assert.True(table.TryGetValue(key, out int found));
            Assert.Equal(value, found);
        }

        Assert.False(table.ContainsKey(3 * 7919));

        // The last slot vacated is taken first, then the one before it, then the first unused one.
        table.Set(-1, 100);
        table.Set(-2, 101);
        table.Set(-3, 102);
        List<int> keys = [];
        foreach (var (key, _) in table)
        {
            keys.Add(key);
        }

        // Slot 8 was vacated after slot 3, so -1 lands in 8 and -2 in 3, while -3 is appended: 12
        // - 2 + 3 = 13 entries.
        Assert.Equal(-2, keys[3]);
        Assert.Equal(-1, keys[8]);
        Assert.Equal(-3, keys[^1]);
        Assert.Equal(13, table.Count);
    }

    [Fact]
    public void AnEmptiedTableKeepsItsVacatedSlotsButAnEmptiedSetStartsAgain()
    {
        var table = new SlotTable<char, bool>();
        var set = new SlotSet<char>();
        // In the table a and b vacate slots 0 and 1, c takes 1 and d takes 0, so d is enumerated
        // first. The set forgets its vacated slots on becoming empty, so there c comes first.
        foreach (string step in "+a +b -a -b +c +d +c".Split(' '))
        {
            if (step[0] == '+')
            {
                table.Set(step[1], true);
                set.Add(step[1]);
            }
            else
            {
                table.Remove(step[1]);
                set.Remove(step[1]);
            }
        }

        List<KeyValuePair<char, bool>> entries = [.. table];
        List<char> items = [.. set];
        Assert.Equal(['d', 'c'], entries.Select(entry => entry.Key));
        Assert.Equal(['c', 'd'], items);
    }

    [Fact]
    public void AnyChangeFailsAnEnumerationInProgress()
    {
        (Action<SlotTable<int, int>> Action, bool IsChange)[] cases =
        [
            (table => table.Set(1, 5), true),
            (table => table.Set(2, 5), true),
            (table => table.Remove(1), true),
            (table => table.Clear(), true),
            (table => table.Remove(2), false),
            (table => table.TryReplace(2, 5), false),
        ];

        Assert.All(cases, c =>
        {
            var table = new SlotTable<int, int>();
            table.Set(1, 1);
            // Removing or replacing an absent key leaves the walk valid; Record.Exception then
            // returns null, and the type test below gives false.
            var error = Record.Exception(() =>
            {
                var walk = table.GetEnumerator();
                c.Action(table);
                walk.MoveNext();
            });
            Assert.Equal(c.IsChange, error is InvalidOperationException);
        });
    }
}
