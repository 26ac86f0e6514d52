using System.Text.Json.Nodes;

namespace TunaLab.Game;

/// <summary>
/// Copies the server's stored progress into the player state. Each operation writes its fields in
/// a fixed order and stops at the first unusable key with an <see cref="AnswerException"/>; what it
/// wrote before that stays written, and the caller treats the exchange as failed.
/// </summary>
public static partial class Data
{
    public static void Setting_get_user(JsonNode jsonData)
    {
        var record = Answer.Record(jsonData);
        capital = Answer.Int(record, "capital");
        stone_free = Answer.Int(record, "free_tuna");
        stone_charge = Answer.Int(record, "charge_tuna");
        prayer_count = Answer.Int(record, "prayer");
        string used = Answer.Text(record, "usedatetime");
        string prayerStart = Answer.Text(record, "prayerTime");
        var now = Answer.Date("usedatetime", used);
        var start = Answer.Date("prayerTime", prayerStart);
        spantime_prayer = (float)(now - start).TotalSeconds;
        // 0 or less is put back to a full hour by the tank once a prayer is missing
        prayer_time = 3600f - spantime_prayer;
    }

    public static void Setting_upbring_tuna(JsonNode jsonData)
    {
        var record = Answer.Record(jsonData);
        vizido_id = Answer.Int(record, "tunaId");
        dna_id1 = Answer.Int(record, "dnaId1");
        dna_id2 = Answer.Int(record, "dnaId2");
        vizido_base_weight = Answer.LongText(record, "weight");
        vizido_gain_weight = Answer.LongText(record, "weightGain");
        vizido_base_carnosity = Answer.FloatText(record, "carnosity");
        vizido_gain_carnosity = Answer.FloatText(record, "carnosityGain");
        vizido_rank = Answer.Int(record, "rank");
        // the offline progress recounts the facility ticks from the growth start
        facility_time = 60f;
        string set = Answer.Text(record, "setdatetime");
        string server = Answer.Text(record, "serverdatetime");
        var began = Answer.Date("setdatetime", set);
        var now = Answer.Date("serverdatetime", server);
        spantime = (float)(now - began).TotalSeconds;
    }

    /// <summary>The caller has made <see cref="facility_lv"/> four entries long.</summary>
    public static void Setting_get_facility(JsonNode jsonData)
    {
        var record = Answer.Record(jsonData);
        // the server counts levels from 1, the player state from 0
        facility_lv[0] = Answer.Int(record, "weightUp") - 1;
        facility_lv[1] = Answer.Int(record, "carnosityUp") - 1;
        facility_lv[2] = Answer.Int(record, "shippedTime") - 1;
        facility_lv[3] = Answer.Int(record, "daimyojin") - 1;
    }

    public static void Setting_tuna_list(JsonNode jsonData)
    {
        var record = Answer.Record(jsonData);
        ResetCollection();
        foreach (var entry in Answer.Objects(record, "tunalist"))
        {
            int s = Answer.Int(entry, "tunaId");
            if (s < 0 || s >= SpeciesCount) throw new AnswerException($"\"tunaId\" {s} is not a species");
            vizido_acquired[s] = true;
            weight_record[s] = Answer.Int(entry, "weight");
            // the server keeps carnosity in tenths, as the shipment sends it
            carnosity_record[s] = Answer.Int(entry, "carnosity") * 0.1f;
            shipment_record[s] = Answer.Int(entry, "money");
        }
    }
}
