/*
 * Gathers the remote-configuration side of a running game into one JSON object, which
 * ReportSnapshot stores under "remote". Take reads the static services and the cross-promotion
 * singleton at the moment of the call and keeps no state between calls. The nodes are built anew
 * each time, because a JsonNode can have only one parent.
 */
using System.Text.Json.Nodes;
using Orbline.Services;

namespace Orbline.Automation;

/// <summary>The report's "remote" field: active remote values and their sources, the cross-promotion, analytics collection.</summary>
public static class RemoteReport
{
    public static JsonObject Take()
    {
        var values = new JsonObject();
        // The source is stored beside the value, so a reader can tell where the active value of a
        // key came from.
        foreach (var key in RemoteValues.Keys)
            values[key] = new JsonObject { ["value"] = RemoteValues.Get(key), ["source"] = RemoteValues.SourceOf(key).ToString() };
        // With no cross-promotion object, "xpromo" is written as JSON null; with one but no
        // current campaign, only the name and store URL are null.
        var promo = XPromotion.instance;
        var settings = CrashlyticsInit.Settings;
        // The address passes through ForLog before it enters the report, and a blank URL gives
        // null.
        return new JsonObject
        {
            ["values"] = values,
            ["fetch"] = new JsonObject
            {
                ["started"] = CrashlyticsInit.is_initialized,
                ["completed"] = CrashlyticsInit.FetchCompleted,
                ["status"] = CrashlyticsInit.FetchStatus,
                ["address"] = string.IsNullOrWhiteSpace(settings.Url) ? null : Orbline.Platform.HttpFetch.ForLog(settings.Url),
            },
            ["xpromo"] = promo == null ? null : new JsonObject
            {
                ["campaigns"] = promo.myCampainList.xpromo_campaigns.Count,
                ["campaign"] = promo.mcurrent_campaign?.campaign_name,
                ["storeUrl"] = promo.mcurrent_campaign?.store_url,
                ["pictureReady"] = promo.isInitiliezed,
                ["pictureSource"] = promo.pictureSource,
                ["pictureError"] = promo.pictureError,
                ["panelShowing"] = promo.PanelShowing,
                ["cancross"] = promo.cancross,
                ["panelShown"] = promo.panelShown,
            },
            ["analytics"] = new JsonObject
            {
                ["collecting"] = Analytics.CollectionEnabled,
                ["recorded"] = Analytics.EventsRecorded,
                ["dropped"] = Analytics.EventsDropped,
                ["file"] = Analytics.FilePath,
            },
        };
    }
}
