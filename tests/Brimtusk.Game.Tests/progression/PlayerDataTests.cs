/*
 * Checks that resetting a filled record makes its JSON equal to a new record's, except for the
 * login date, which must survive.
 */
using Brimtusk.Game.progression;

namespace Brimtusk.Game.Tests.progression;

public class PlayerDataTests
{
    [Fact]
    public void Reset_to_default_restores_a_fresh_record_but_keeps_the_last_login_date()
    {
        PlayerData data = SaveSamples.Full();

        data.ResetToDefault();

        var fresh = new PlayerData { lastLoginDate = SaveSamples.SavedAt };
        Assert.Equal(SaveJson.Format(fresh), SaveJson.Format(data));
        Assert.Equal(11, data.collectedIAPs.Count);
    }
}
