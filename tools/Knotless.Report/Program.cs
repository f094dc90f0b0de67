using Knotless.Report;

// The operator's view of the analytics of one or many players (the level funnel, sessions, the A/B
// split, ads and refused events), and the export of their events as Parquet files.
return await ReportCommand.Create().Parse(args).InvokeAsync();
