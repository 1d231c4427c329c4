/*
 * Loads the name table and the tops table through InitData and checks the rules their rows must
 * keep, such as unbroken ids, rising prices and forces, and distinct colours. InitData is static,
 * so its contents outlive a test: the constructor forgets them before loading, and Dispose forgets
 * them again for whatever runs next. Tests call AssertLoadedCleanly before touching a table, so a
 * failed load is reported with its logged errors.
 */
using System.Text.RegularExpressions;
using VazEra.Game.data;

namespace VazEra.Game.Tests.Assets;

/// <summary>The two shipped tables, read the way the game reads them.</summary>
public sealed class TableAssetTests : IDisposable
{
    private readonly TestGame _shipped;
    /// <summary>
    /// Kept rather than asserted in the constructor, so that the failure appears in the test
    /// together with the logged errors.
    /// </summary>
    private readonly bool _loaded;

    public TableAssetTests()
    {
        InitData.Forget();
        _shipped = new TestGame();
        _loaded = InitData.OnInitData();
    }

    public void Dispose()
    {
        InitData.Forget();
        _shipped.Dispose();
    }

    [Fact]
    public void OpponentNamesRunFromOneWithoutGapsAndLookLikePlayerNames()
    {
        AssertLoadedCleanly();
        var names = InitData.cfg_nameBase_list;

        Assert.True(names.Count >= 40, $"only {names.Count} names");
        // Comparing the sorted keys with 1 to Count rules out gaps and a wrong first id in one
        // step: 40 names must have exactly the ids 1 to 40.
        Assert.Equal(Enumerable.Range(1, names.Count), names.Keys.Order());
        Assert.All(names.Values, n => Assert.InRange(n.Name_zh!.Length, 2, 6));
        // The anchors and the plus sign make the whole name consist of such characters, so a
        // space, digit or Latin letter fails.
        Assert.All(names.Values, n => Assert.Matches(@"^\p{IsCJKUnifiedIdeographs}+$", n.Name_zh!));
        Assert.Equal(names.Count, names.Values.Select(n => n.Name_zh).Distinct().Count());
    }

    [Fact]
    public void TenTopsGetStrongerAndDearerInShopOrder()
    {
        AssertLoadedCleanly();
        // The indexer throws on a missing id. Together with the count of ten below, the ids must
        // be exactly 1 to 10.
        var tops = Enumerable.Range(1, 10).Select(id => InitData.cfg_vazerabase_list[id]).ToList();

        Assert.Equal(10, InitData.cfg_vazerabase_list.Count);
        Assert.Equal(0, tops[0].Gold); // owned from the start
        Assert.True(tops[1].Gold > 0);
        for (int i = 1; i < tops.Count; i++)
        {
            var (before, top) = (tops[i - 1], tops[i]);
            // The step from the first top to the second is left out because the two price checks
            // above already cover it.
            if (i >= 2) Assert.True(top.Gold > before.Gold, $"top {top.ID} is not dearer than top {before.ID}");
            Assert.True(top.PlayerForce > before.PlayerForce, $"top {top.ID} does not push harder");
            Assert.True(top.EnemyForce < before.EnemyForce, $"top {top.ID} does not take less recoil");
            // Ratings may stay level between neighbours but not fall, unlike the forces, which
            // must change at every step.
            Assert.True(top.Start >= before.Start && top.Star1 >= before.Star1 && top.Star2 >= before.Star2, $"top {top.ID} rates lower");
        }
        // The third argument is a tolerance, so anything from about 2.92 to 3.32 passes.
        Assert.Equal(3.12f, tops[0].PlayerForce, 0.2f);
        Assert.Equal(2.6f, tops[0].EnemyForce, 0.2f);
        Assert.True(tops[^1].PlayerForce < 6f, "the impact boost (6) must still beat the strongest top");
    }

    [Fact]
    public void TopsHaveDistinctColoursAndRatingsOnTheShopScale()
    {
        AssertLoadedCleanly();
        var tops = InitData.cfg_vazerabase_list.Values.ToList();

        // Six uppercase hex digits without a leading #. Fixing the case also makes the
        // distinctness check below compare colours, not spellings.
        Assert.All(tops, t => Assert.Matches(new Regex("^[0-9A-F]{6}$"), t.Color!));
        Assert.Equal(tops.Count, tops.Select(t => t.Color).Distinct().Count());
        Assert.Equal(tops.Count, tops.Select(t => t.Name).Distinct().Count());
        Assert.All(tops, t =>
        {
            Assert.InRange(t.Start, 0, 5);
            Assert.InRange(t.Star1, 0f, 5f);
            Assert.InRange(t.Star2, 0f, 5f);
        });
    }

    private void AssertLoadedCleanly()
    {
        Assert.True(_loaded, "InitData.OnInitData failed: " + string.Join("; ", _shipped.Errors));
        Assert.Empty(_shipped.Errors);
    }
}
