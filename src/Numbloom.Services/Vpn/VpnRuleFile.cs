/*
 * Ties the VPN rule's parser, its allow-all value and its one-line description to an OperatorFile;
 * the status page prints the same description for the rule it shows.
 */
using Numbloom.Services.OperatorFiles;

namespace Numbloom.Services.Vpn;

/// <summary>Opens the operator's VPN rule.</summary>
internal static class VpnRuleFile
{
    public static OperatorFile<VpnRule> Open(string path, TimeProvider time, ILogger log) => new(
        path, "VPN rule", "vpn-rule.sample.json", VpnRuleParser.Parse, VpnRule.AllowAll, Describe, time, log);

    public static string Describe(VpnRule rule) =>
        $"{(rule.RefuseWhenVpn ? "refuse when a VPN is up" : "allow a VPN")}, {rule.RefusedInstalls.Count} refused and {rule.AllowedInstalls.Count} allowed installs";
}
