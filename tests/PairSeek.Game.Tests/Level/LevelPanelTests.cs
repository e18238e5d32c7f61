using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Level;

[Collection("World")]
public sealed class LevelPanelTests
{
    [Fact]
    public void Smoke()
    {
        using var bed = new LevelBed(LevelFixture.Json(LevelFixture.Four)).Enter();
        Assert.Equal(4, bed.Panel.m_diffCount);
        bed.TapDiff(0);
        Assert.Equal(1, bed.Panel.m_findedDiffCount);
    }
}
