using Knotless.Report;

// Prints the operator's view of the analytics database: the level funnel, sessions, the A/B split,
// ads by network and placement, and refused events.
return ReportCommand.Create().Parse(args).Invoke();
