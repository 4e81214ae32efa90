/*
 * Builds a request from an entry that declares microphone access alone, with granting switched off
 * and on, and checks what the request then grants.
 */
using Tandrel.DevTools;

namespace Tandrel.Tests;

/// <summary>Which permissions a request for an activity grants.</summary>
public sealed class ActivityRequestGrantTests : EngineTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_what_an_activity_uses_is_granted_and_only_when_the_settings_say_so(bool grants)
    {
        var entry = new ActivityJson("""{"activity_data": {"permissions": {"microphone_access": true}}}""");
        var request = ActivityRequest.Build(entry, new() { grantPermissions = grants });

        Assert.Equal((grants, grants), (request.ContainsKey("deviceData"), request.Grants("microphone_access")));
        // Holds in both cases, as the entry does not declare this permission.
        Assert.False(request.Grants("photo_gallery_access"));
    }
}
