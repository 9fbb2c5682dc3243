using System.Text.Json.Serialization;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Content;

/// <summary>content/jobs.json: the free-ride jobs, each offered by one of the world's task givers.</summary>
public sealed class JobsFile
{
    public required List<JobEntry> jobs { get; set; }
}

/// <summary>One job as the content file states it; its places name the world's objects.</summary>
public sealed class JobEntry
{
    /// <summary>Names the job once; what the giver says of it is its text of texts.json (<see cref="EntryTexts.JobDescription"/>).</summary>
    public required string id { get; set; }
    /// <summary>The task giver of world.json that offers it.</summary>
    public required string giver { get; set; }
    [JsonConverter(typeof(JsonStringEnumConverter<CarType>))]
    public required CarType vehicle { get; set; }
    /// <summary>The deed that is counted from the job's start; "No" is a drive along the checkpoints to the finish.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<ItemType>))]
    public required ItemType deed { get; set; }
    /// <summary>How many of the deed do the job; for a drive, the number of checkpoints.</summary>
    public required int quantity { get; set; }
    public required int reward { get; set; }
    /// <summary>The job zone the arrow points at; absent for a drive, which points at its checkpoints.</summary>
    public Place? zone { get; set; }
    public List<Place> checkpoints { get; set; } = [];
    /// <summary>Where driving in ends the job once its deed is done; absent: the deed alone ends it.</summary>
    public Place? finish { get; set; }
    /// <summary>Seconds to do the job in; absent or 0 means no limit.</summary>
    public float timeLimit { get; set; }
    /// <summary>The giver lends the tow truck, standing here, for the job; the player gets the own vehicle back at its end.</summary>
    public Place? towTruck { get; set; }
    /// <summary>Vehicles standing ready to be towed, back in their places at each start; a towed one entering the finish ends the job.</summary>
    public List<TowablePlace> towables { get; set; } = [];
}
