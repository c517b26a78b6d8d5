using System.Text;
using Qalaa.Server.Services.SecondVillage;

namespace Qalaa.Server.Tests;

/// <summary>A state's text as the second village's checks take it: read forward by the server's own reading of a save.</summary>
internal static class SecondVillageSections
{
    public static CB_SaveSections Of(string state) => CB_SaveCheck.Sections(Encoding.UTF8.GetBytes(state))!;
}
