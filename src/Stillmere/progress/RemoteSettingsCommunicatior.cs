using System.Text.Json;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The default session choices offered from outside the application. The values come from the remote
/// settings asset (content/settings/RemoteSettings.json), read when the component is created; the progress
/// store copies them into the session settings when it is told to use remote defaults.
/// </summary>
public class RemoteSettingsCommunicatior : Behaviour
{
    /// <summary>Asset name of the remote settings.</summary>
    public const string AssetName = "RemoteSettings";

    public float remoteDefaultDuration;
    public string remoteDefaultWayToCalmDown;
    public string remoteDefaultGuidedMeditation;
    public string remoteDefaultEnvironment;
    public float remoteSessionLengthOption1;
    public float remoteSessionLengthOption2;
    public float remoteSessionLengthOption3;

    protected override void Awake()
    {
        if (ContentFiles.TryReadText("settings/" + AssetName + ".json", out string json))
        {
            ReadValues(json);
        }
        else
        {
            Log.Warning("Remote settings asset 'settings/" + AssetName + ".json' is missing; the remote defaults stay unset");
        }
    }

    /// <summary>Copies the remote defaults into the session settings; a name that is no member keeps that default.</summary>
    public void SetRemoteDefaultSettings()
    {
        GlobalSettings s = RunSettings.OfGameManager();
        if (s == null)
        {
            Log.Warning("Remote default settings found no game manager; nothing is applied");
            return;
        }
        ApplyMember(remoteDefaultEnvironment, ref s.defaultStillmereEnvironment);
        ApplyMember(remoteDefaultGuidedMeditation, ref s.defaultGuidedMeditation);
        ApplyMember(remoteDefaultWayToCalmDown, ref s.defaultWayToCalmDown);
        s.defaultLastSessionLength = remoteDefaultDuration;
    }

    /// <summary>Fills the fields from the asset's text; a malformed asset is logged and the fields stay as they are.</summary>
    public void ReadValues(string json)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the top level is not an object");
            }
            ReadFloat(root, nameof(remoteDefaultDuration), ref remoteDefaultDuration);
            ReadText(root, nameof(remoteDefaultWayToCalmDown), ref remoteDefaultWayToCalmDown);
            ReadText(root, nameof(remoteDefaultGuidedMeditation), ref remoteDefaultGuidedMeditation);
            ReadText(root, nameof(remoteDefaultEnvironment), ref remoteDefaultEnvironment);
            ReadFloat(root, nameof(remoteSessionLengthOption1), ref remoteSessionLengthOption1);
            ReadFloat(root, nameof(remoteSessionLengthOption2), ref remoteSessionLengthOption2);
            ReadFloat(root, nameof(remoteSessionLengthOption3), ref remoteSessionLengthOption3);
        }
        catch (JsonException e)
        {
            Log.Warning("Remote settings asset is not valid (" + e.Message + "); the remote defaults stay unset");
        }
    }

    private static void ReadFloat(JsonElement root, string name, ref float field)
    {
        if (root.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.Number
            && value.TryGetSingle(out float f) && float.IsFinite(f))
        {
            field = f;
        }
    }

    private static void ReadText(JsonElement root, string name, ref string field)
    {
        if (root.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String)
        {
            field = value.GetString();
        }
    }

    private static void ApplyMember<T>(string memberName, ref T field) where T : struct, Enum
    {
        if (memberName != null && Enum.GetNames<T>().Contains(memberName, StringComparer.Ordinal))
        {
            field = Enum.Parse<T>(memberName);
        }
        else
        {
            Log.Warning("Remote default '" + memberName + "' is no " + typeof(T).Name + " member; that default is left as it is");
        }
    }
}
