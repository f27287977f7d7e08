using Eureka.Runtime;
using Eureka.Runtime.Store;

namespace Eureka.Game.Services;

/// <summary>
/// The privacy framework's stored strings: one character per purpose or vendor, '1' for given.
/// A string with any other character, or longer than the framework allows, is not a consent string
/// (edited by hand, or written by something else) and reads as no consent at all.
/// </summary>
public static class ConsentStrings
{
    public const string PurposeConsents = "IABTCF_PurposeConsents";
    public const string PurposeLegitimateInterests = "IABTCF_PurposeLegitimateInterests";
    public const string VendorConsents = "IABTCF_VendorConsents";
    public const string VendorLegitimateInterests = "IABTCF_VendorLegitimateInterests";
    public const string GdprApplies = "IABTCF_gdprApplies";
    public const string PolicyVersion = "IABTCF_PolicyVersion";

    /// <summary>The house network's number in the framework's vendor list.</summary>
    public const int VendorId = 755;

    /// <summary>The purposes the framework defines; the purpose bit field holds up to 24.</summary>
    public const int PurposeCount = 10;
    public const int MaxPurposeLength = 24;

    /// <summary>Vendor numbers are 16 bits wide.</summary>
    public const int MaxVendorLength = ushort.MaxValue;

    /// <summary>The stored string under <paramref name="key"/>, or "" when it is missing or not a consent string (logged).</summary>
    public static string Read(IKeyValueStore store, string key)
    {
        var text = store.GetString(key, "");
        if (text.Length == 0) return "";
        var max = key is PurposeConsents or PurposeLegitimateInterests ? MaxPurposeLength : MaxVendorLength;
        if (text.Length > max)
        {
            MyDebug.LogWarning($"Consent string {key} is {text.Length} characters long, more than {max}; read as no consent");
            return "";
        }
        foreach (var c in text)
        {
            if (c is '0' or '1') continue;
            MyDebug.LogWarning($"Consent string {key} holds a character other than 0 and 1; read as no consent");
            return "";
        }
        return text;
    }

    /// <summary>Writes an answer in the framework's form: every purpose and the house network given, or none.</summary>
    public static void WriteAnswer(IKeyValueStore store, bool accepted)
    {
        var purposes = new string(accepted ? '1' : '0', PurposeCount);
        var vendors = new string('0', VendorId - 1) + (accepted ? '1' : '0');
        store.SetInt(GdprApplies, 1);
        store.SetInt(PolicyVersion, 4);
        store.SetString(PurposeConsents, purposes);
        store.SetString(PurposeLegitimateInterests, "");
        store.SetString(VendorConsents, vendors);
        store.SetString(VendorLegitimateInterests, "");
    }

    /// <summary>Whether the player has answered the form (either way) since the last reset.</summary>
    public static bool Answered(IKeyValueStore store) => store.HasKey(PurposeConsents);

    public static void Forget(IKeyValueStore store)
    {
        foreach (var key in new[] { GdprApplies, PolicyVersion, PurposeConsents, PurposeLegitimateInterests, VendorConsents, VendorLegitimateInterests })
            store.DeleteKey(key);
    }
}
